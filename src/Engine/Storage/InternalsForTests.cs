using System.Runtime.CompilerServices;

// The store's crash seam (PreferenceStore.AfterTempWritten) is for the engine's tests only.
[assembly: InternalsVisibleTo("Engine.Tests")]
