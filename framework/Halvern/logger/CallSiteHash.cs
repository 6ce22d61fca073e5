using System.Runtime.CompilerServices;

namespace Halvern.FilteredLogger;

/// <summary>
/// Where a call site's key starts its search. It reads the file path's length, never its text, so for a call
/// site's literal path and line the JIT folds it to a constant.
/// </summary>
internal static class CallSiteHash
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(string file, int line)
    {
        var hash = (uint)(line ^ (file.Length << 16)) * 2654435769u;
        return (int)(hash ^ (hash >> 15));
    }
}
