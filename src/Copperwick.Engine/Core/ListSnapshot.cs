using System.Buffers;

namespace Copperwick.Engine.Core;

/// <summary>
/// A copy of a list taken before callbacks that may change it run over it (a child built in
/// OnEnable, a component removed in OnDisable), in an array borrowed from a shared pool, so the
/// copying that every activation and removal needs leaves nothing for the garbage collector.
/// Dispose hands the array back, cleared.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable
{
    readonly T[] items;
    public readonly int Count;

    public ListSnapshot(List<T> list)
    {
        Count = list.Count;
        items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(items);
    }

    public T this[int index] => items[index];

    public void Dispose()
    {
        if (items.Length == 0) return;
        Array.Clear(items, 0, Count);
        ArrayPool<T>.Shared.Return(items);
    }
}
