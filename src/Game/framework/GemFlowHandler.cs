using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

namespace Quorlen;

/// <summary>
/// Splits a reward over a number of pooled <see cref="Gem"/>s that fly from one place to another
/// on this canvas object, in one of two styles, and tells <see cref="OnRubyReach"/> each gem's
/// share as it arrives. Positions are points in this object's local space (its centre is the
/// screen's centre) or scene objects seen through <see cref="referenceCamera"/>.
/// <para>The shares always add up to the whole value: when the pool has fewer free gems than
/// asked for, the gems that fly carry the value between them, and with no free gem at all the
/// value is reported at once.</para>
/// </summary>
public sealed class GemFlowHandler : CachedBehaviour
{
    public Camera? referenceCamera;

    /// <summary>Seconds over which the gems of a distorted flow set off.</summary>
    public new float Time = 0.5f;

    public float DistortionFadeTime = 0.5f;
    public float Speed = 1000f;
    public float DistortionMagnitude = 0.5f;

    /// <summary>Seconds over which the gems of a two-step flow set off.</summary>
    public float TwoStepTime = 0.5f;

    public float SpreadTime = 0.5f;
    public float SpreadMinSpeed = 25f;
    public float SpreadMaxSpeed = 100f;
    public float MoveTime = 1f;
    public Func<float, float, float, float> SpreadEaseType = Ease.EaseInOutQuart;
    public Func<float, float, float, float> MoveEaseType = Ease.EaseInOutCubic;

    /// <summary>Told each gem's value as it arrives.</summary>
    public Action<double>? OnRubyReach;

    private readonly List<Gem> _taken = new();

    /// <summary>The framework's gem: a small coin with a sparkling trail.</summary>
    public static readonly Prefab DefaultGem = new("Gem", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(40, 40);
        var image = root.AddComponent<Image>();
        image.sprite = root.world.Resources.Load<Sprite>(ArtPaths.Coin);
        image.raycastTarget = false;
        var trail = root.AddComponent<ParticleSystem>();
        trail.sprite = root.world.Resources.Load<Sprite>(ArtPaths.Sparkle);
        trail.main.playOnAwake = false;
        trail.main.startLifetime = 0.35f;
        trail.main.startSpeed = new ParticleRange(10f, 30f);
        trail.main.startSize = new ParticleRange(8f, 16f);
        trail.main.simulationSpace = ParticleSimulationSpace.World;
        trail.emission.rateOverTime = 24f;
        root.AddComponent<Gem>();
    });

    /// <summary>A pool entry of <paramref name="amount"/> framework gems for an <see cref="ObjectPooler"/>.</summary>
    public static ObjectPoolItem PoolItem(int amount, bool shouldExpand = false) =>
        ObjectPoolItem.Of<Gem>(DefaultGem, amount, "", shouldExpand);

    public GemFlowHandler SetReferenceCamera(Camera cam)
    {
        referenceCamera = cam;
        return this;
    }

    public GemFlowHandler AddOnRubyReach(Action<double> action)
    {
        OnRubyReach += action;
        return this;
    }

    /// <summary>The object's place on the screen as a point of this object's local space.</summary>
    public Vector2 TransformToScreenPosition(Transform target)
    {
        var cam = referenceCamera ?? Camera.Main(world);
        if (cam is null)
        {
            Debug.Error($"GemFlowHandler on '{transform.Path}' has no camera to place '{target.Path}'");
            return Vector2.Zero;
        }
        var screen = cam.WorldToScreenPoint(target.position);
        var size = world.ScreenSize;
        return RateToPosition(new Vector2(screen.X / size.X, screen.Y / size.Y) - new Vector2(0.5f));
    }

    /// <summary>A point given as a share of the screen from its centre, in this object's local space.</summary>
    public Vector2 RateToPosition(Vector2 rate) => transform is RectTransform rt ? rate * rt.rect.size : Vector2.Zero;

    /// <summary>The number of gems for a value at so much per gem: never below 1.1, so a small value still shows one.</summary>
    public static double VariableRubyAmount(double totalValue, double rubyPerPoint) => Math.Max(totalValue / rubyPerPoint, 1.1);

    public GemFlowHandler SpawnRubyFlowDistorted(double totalValue, int amount, Vector2 pos, Vector2 target) =>
        Spawn(totalValue, amount, pos, target, twoStep: false);

    public GemFlowHandler SpawnRubyFlowDistorted(double totalValue, int amount, Transform pos, Transform target) =>
        Spawn(totalValue, amount, TransformToScreenPosition(pos), TransformToScreenPosition(target), twoStep: false);

    public GemFlowHandler SpawnRubyFlowDistorted(double totalValue, double rubyPerPoint, int maxRuby, Vector2 pos, Vector2 target) =>
        SpawnRubyFlowDistorted(totalValue, AmountFor(totalValue, rubyPerPoint, maxRuby), pos, target);

    public GemFlowHandler SpawnRubyFlowDistorted(double totalValue, double rubyPerPoint, int maxRuby, Transform pos, Transform target) =>
        SpawnRubyFlowDistorted(totalValue, AmountFor(totalValue, rubyPerPoint, maxRuby), pos, target);

    public GemFlowHandler SpawnRubyFlowTwoStep(double totalValue, int amount, Vector2 pos, Vector2 target) =>
        Spawn(totalValue, amount, pos, target, twoStep: true);

    public GemFlowHandler SpawnRubyFlowTwoStep(double totalValue, int amount, Transform pos, Transform target) =>
        Spawn(totalValue, amount, TransformToScreenPosition(pos), TransformToScreenPosition(target), twoStep: true);

    public GemFlowHandler SpawnRubyFlowTwoStep(double totalValue, double rubyPerPoint, int maxRuby, Vector2 pos, Vector2 target) =>
        SpawnRubyFlowTwoStep(totalValue, AmountFor(totalValue, rubyPerPoint, maxRuby), pos, target);

    public GemFlowHandler SpawnRubyFlowTwoStep(double totalValue, double rubyPerPoint, int maxRuby, Transform pos, Transform target) =>
        SpawnRubyFlowTwoStep(totalValue, AmountFor(totalValue, rubyPerPoint, maxRuby), pos, target);

    private static int AmountFor(double totalValue, double rubyPerPoint, int maxRuby) =>
        (int)Math.Min(VariableRubyAmount(totalValue, rubyPerPoint), maxRuby);

    private GemFlowHandler Spawn(double totalValue, int amount, Vector2 pos, Vector2 target, bool twoStep)
    {
        if (amount <= 0)
        {
            if (twoStep) Debug.Warning("DIVISION BY ZEROOOO");
            return this;
        }
        TakeGems(amount);
        int n = _taken.Count;
        if (n == 0)
        {
            Debug.Warning($"GemFlowHandler on '{transform.Path}': no free gem; the value {totalValue} is reported at once");
            Gem.Tell(OnRubyReach, totalValue, Debug, transform.Path);
            return this;
        }

        // Whole units spread over the first gems, any fraction on the first one: the shares add up.
        double share = Math.Floor(totalValue / n);
        double rest = totalValue - share * n;
        int extra = (int)Math.Floor(rest);
        double fraction = rest - extra;

        float step = (twoStep ? TwoStepTime : Time) / amount;
        float delay = 0f;
        var canvas = GetComponentInParent<Canvas>();
        for (int i = 0; i < n; i++)
        {
            var gem = _taken[i];
            if (canvas is not null && gem.particles is { } trail)
            {
                trail.sortingLayerID = canvas.sortingLayerID;
                trail.sortingOrder = canvas.sortingOrder;
            }
            var t = gem.transform;
            t.SetParent(transform, false);
            t.localPosition = new Vector3(pos, 0f);
            t.localScale = Vector3.One;
            t.localRotation = Quaternion.Identity;
            gem.MoveTarget = target;
            gem.RubyValue = share + (i < extra ? 1 : 0) + (i == 0 ? fraction : 0);
            gem.OnRubyReach = OnRubyReach;
            if (twoStep)
            {
                gem.TwoStepSettings = new TwoStepMovementSettings
                {
                    Delay = delay,
                    SpreadTime = SpreadTime,
                    SpreadMinSpeed = SpreadMinSpeed,
                    SpreadMaxSpeed = SpreadMaxSpeed,
                    MoveTime = MoveTime,
                    SpreadDirection = Random.insideUnitCircle,
                    SpreadEaseType = SpreadEaseType,
                    MoveEaseType = MoveEaseType,
                };
                gem.StartTwoStepFlight();
            }
            else
            {
                gem.DistortedSettings = new DistortedMovementSettings
                {
                    Delay = delay,
                    DistortionDirection = Random.insideUnitCircle,
                    DistortionMagnitude = DistortionMagnitude,
                    DistortionFadeTime = DistortionFadeTime,
                    Speed = Speed,
                };
                gem.StartDistortedFlight();
            }
            delay += step;
        }
        _taken.Clear();
        return this;
    }

    private void TakeGems(int amount)
    {
        _taken.Clear();
        var pool = ObjectPooler.Instance;
        if (pool == null)
        {
            Debug.Error($"GemFlowHandler on '{transform.Path}': the scene has no ObjectPooler");
            return;
        }
        for (int i = 0; i < amount; i++)
        {
            var gem = pool.GetPooledObject<Gem>("");
            if (gem is null) break; // the pool is empty; asking again would find nothing either
            _taken.Add(gem);
        }
    }
}
