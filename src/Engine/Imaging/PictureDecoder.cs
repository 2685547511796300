namespace Engine.Imaging;

/// <summary>
/// Decodes a picture file (its bytes and name) into pixels; given a cover size, the picture comes
/// shrunk to just cover it (see <see cref="ImageOps.CoverSize"/>), so a preview never needs the
/// whole picture in managed memory. Null when it cannot be decoded. The bytes are only read during
/// the call, so a caller may hand a slice of a buffer it reuses.
/// </summary>
public delegate PixelImage? PictureDecoder(ReadOnlySpan<byte> data, string fileName, int coverWidth = 0, int coverHeight = 0);
