using Quorlen;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// The hunters' choice of a chase target: the leaders near the hunter (below a level, or all)
/// scored by their distance rank and school-size rank through the chase table, lowest score first.
/// Buffers are kept, so a choice allocates nothing.
/// </summary>
internal sealed class ChaseTargetChooser
{
    public const float DefaultGiveUp = 5f;

    private readonly Collider2D[] _hits = new Collider2D[32];
    private readonly List<FishAI.ChaseTargetInfo> _candidates = new();
    private readonly List<FishAI.ChaseTargetInfo> _spare = new();
    // Made with the hunter: static ones would be made at the first choice, in the middle of a match.
    private readonly Comparison<FishAI.ChaseTargetInfo> _byDistance = Helper.SortByDistance;
    private readonly Comparison<FishAI.ChaseTargetInfo> _byCount = Helper.SortByFishCount;
    private readonly Comparison<FishAI.ChaseTargetInfo> _bySum = Helper.SortBySum;

    public ChaseTargetChooser()
    {
        // Room for every leader of the arena, made with the hunter, so no choice makes any.
        _candidates.Capacity = _spare.Capacity = GameManager.Leaders;
        for (int i = 0; i < GameManager.Leaders; i++) _spare.Add(new FishAI.ChaseTargetInfo(null!, 0f, 0));
    }

    /// <param name="belowLevel">Only leaders of a lower level count; <see cref="int.MaxValue"/> for any.</param>
    public Master? Choose(World world, Vector3 from, float radius, int mask, int belowLevel, int[]? giveUpWeigh,
        DataManager.ChaseData[]? chaseData, int[]? selectWeigh, out float giveUp)
    {
        // Without a give-up table (only where no tables are loaded) a chase lasts as long as a wander leg.
        giveUp = DefaultGiveUp;
        foreach (var c in _candidates) _spare.Add(c);
        _candidates.Clear();
        int n = world.Physics2D.OverlapCircleNonAlloc(from.ToVector2(), radius, _hits, mask);
        for (int i = 0; i < n; i++)
        {
            var m = _hits[i].GetComponent<Master>();
            if (m is null || m.isDead || m.Level >= belowLevel) continue;
            var info = Take(m, Vector3.Distance(from, m.transform.position), m.followedList.Count);
            _candidates.Add(info);
        }
        if (_candidates.Count == 0) return null;
        if (giveUpWeigh is { Length: > 0 }) giveUp = giveUpWeigh[world.Random.Range(0, giveUpWeigh.Length)];
        if (_candidates.Count == 1) return _candidates[0].master;

        var rows = chaseData ?? Array.Empty<DataManager.ChaseData>();
        int total = 0;
        _candidates.Sort(_byDistance);
        for (int i = 0; i < _candidates.Count && i < rows.Length; i++)
        {
            _candidates[i].sum += rows[i].distance;
            total += rows[i].weigh;
        }
        _candidates.Sort(_byCount);
        for (int i = 0; i < _candidates.Count && i < rows.Length; i++) _candidates[i].sum += rows[i].count;
        _candidates.Sort(_bySum);
        int f = total > 0 ? world.Random.Range(0, total) : 0;
        var select = selectWeigh ?? Array.Empty<int>();
        // Places past the end of the selection array fall back to place 0, like a miss.
        for (int k = 0; k < _candidates.Count && k < select.Length; k++)
            if (f <= select[k]) return _candidates[k].master;
        return _candidates[0].master;
    }

    private FishAI.ChaseTargetInfo Take(Master m, float distance, int count)
    {
        if (_spare.Count == 0) return new FishAI.ChaseTargetInfo(m, distance, count);
        var info = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        info.master = m;
        info.distance = distance;
        info.fishCount = count;
        info.sum = 0f;
        return info;
    }
}
