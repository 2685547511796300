using System.Runtime.InteropServices;

namespace Solver.Search;

/// <summary>
/// A count that threads add to side by side, alone on its cache lines: next to fields the threads only read, every
/// addition would make each of them fetch those fields again.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal sealed class SharedCount
{
    [FieldOffset(64)] public long Value;
}
