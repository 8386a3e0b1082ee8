using System.Runtime.InteropServices;
using System.Text;

namespace Skytiles.Raylib;

/// <summary>
/// Texts as null-terminated UTF-8 in native memory, kept by text, so a label drawn every frame is encoded
/// once instead of on every draw call. A pointer holds until the next <see cref="Get"/> of a new text.
/// </summary>
internal sealed unsafe class NativeText : IDisposable
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, nint> _encoded = new();

    public sbyte* Get(string text)
    {
        if (_encoded.TryGetValue(text, out var p))
            return (sbyte*)p;
        if (_encoded.Count >= MaxEntries)
            Dispose();
        int n = Encoding.UTF8.GetByteCount(text);
        var bytes = (byte*)NativeMemory.Alloc((nuint)n + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, n));
        bytes[n] = 0;
        _encoded[text] = (nint)bytes;
        return (sbyte*)bytes;
    }

    public void Dispose()
    {
        foreach (var p in _encoded.Values)
            NativeMemory.Free((void*)p);
        _encoded.Clear();
    }
}
