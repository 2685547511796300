using System.Runtime.CompilerServices;

// The search fills its small stack buffers before it reads them, once per position; clearing them first is wasted time.
[module: SkipLocalsInit]
