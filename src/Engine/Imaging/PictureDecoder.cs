namespace Engine.Imaging;

/// <summary>
/// Decodes a picture file (its bytes and name) into pixels; given a cover size, the picture comes
/// shrunk to just cover it (see <see cref="ImageOps.CoverSize"/>), so a preview never needs the
/// whole picture in managed memory. Null when it cannot be decoded.
/// </summary>
public delegate PixelImage? PictureDecoder(byte[] data, string fileName, int coverWidth = 0, int coverHeight = 0);
