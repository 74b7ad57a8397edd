/*
 * Each behaviour stores its own slot number, in the index field chosen by the list's kind, so
 * Remove needs no search. Add appends, Remove nulls the slot, and Compact closes the gaps in order
 * and rewrites the indices. Until then the indexer can return null, which a pass has to skip.
 */
namespace Tidepool.Engine;

/// <summary>
/// Registration-ordered list of live behaviours for one callback. Removal leaves a hole that is
/// compacted when no pass is running, so callbacks may enable and disable freely during a pass.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private readonly BehaviourKind _kind;
    private int _holes;

    public BehaviourList(BehaviourKind kind) => _kind = kind;

    /// <summary>
    /// Counts holes too, so it drops only in Compact.
    /// </summary>
    public int Count { get; private set; }

    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = b;
        SetIndex(b, Count);
        Count++;
    }

    public void Remove(Behaviour b)
    {
        int i = GetIndex(b);
        // An index of -1 means not listed, so removing twice counts one hole.
        if (i < 0) return;
        _items[i] = null;
        SetIndex(b, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            SetIndex(b, w);
            w++;
        }
        // Clears stale references past the new end: [A, null, B] has become [A, B, B] and ends as
        // [A, B, null].
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }

    private int GetIndex(Behaviour b) => _kind switch
    {
        BehaviourKind.Update => b.updateIndex,
        BehaviourKind.LateUpdate => b.lateUpdateIndex,
        _ => b.fixedUpdateIndex,
    };

    private void SetIndex(Behaviour b, int i)
    {
        switch (_kind)
        {
            case BehaviourKind.Update: b.updateIndex = i; break;
            case BehaviourKind.LateUpdate: b.lateUpdateIndex = i; break;
            default: b.fixedUpdateIndex = i; break;
        }
    }
}
