using System.Collections;

namespace Quorlen;

/// <summary>A thin wrapper of a list set in the scene.</summary>
public class ReorderableList<T> : IEnumerable<T>
{
    public List<T> List = new();

    public T this[int index]
    {
        get => List[index];
        set => List[index] = value;
    }

    public void Add(T item) => List.Add(item);

    public bool Remove(T item) => List.Remove(item);

    public IEnumerator<T> GetEnumerator() => List.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
