using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Instance arrays of a render queue, kept by size (powers of two) when a batch outgrows or leaves one, and
/// handed out again: batches come and go all match long, and the room they had is wanted again soon.
/// What is kept is at most what the busiest frame held of each size.
/// </summary>
internal sealed class MatrixArrays
{
    public const int Smallest = 16;

    private readonly List<Stack<Matrix4x4[]>> _bySize = new();

    /// <summary>An array of at least <paramref name="length"/> matrices, of a power-of-two length.</summary>
    public Matrix4x4[] Rent(int length)
    {
        int size = SizeClass(length);
        if (size < _bySize.Count && _bySize[size].TryPop(out var kept))
            return kept;
        return new Matrix4x4[Smallest << size];
    }

    /// <summary>Keeps <paramref name="count"/> arrays of at least <paramref name="length"/> matrices ready.</summary>
    public void Reserve(int length, int count)
    {
        for (int i = 0; i < count; i++)
            Return(new Matrix4x4[Smallest << SizeClass(length)]);
    }

    public void Return(Matrix4x4[] array)
    {
        int size = SizeClass(array.Length);
        // Only arrays this pool hands out come back, so the length is exactly that of its class.
        while (_bySize.Count <= size)
            _bySize.Add(new Stack<Matrix4x4[]>());
        _bySize[size].Push(array);
    }

    private static int SizeClass(int length)
    {
        int size = 0;
        while ((Smallest << size) < length)
            size++;
        return size;
    }
}
