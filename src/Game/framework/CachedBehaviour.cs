using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

namespace Quorlen;

/// <summary>
/// Base of the framework's components: sibling components are looked up once and kept; a missing
/// one is looked up again on the next request. Also scales its object in and out.
/// </summary>
public abstract class CachedBehaviour : Behaviour
{
    private const string ScaleInName = "ScaleIn";
    private const string ScaleOutName = "ScaleOut";

    private Rigidbody2D? _rigidbody2d;
    private SpriteRenderer? _spriteRenderer;
    private ParticleSystem? _particleSystem;
    private Animator? _animator;
    private Image? _image;
    private RectTransform? _rectTransform;
    private MeshFilter? _meshFilter;

    /// <summary>Easing of <see cref="ScaleIn(float, Vector3)"/>; linear unless the scene sets one.</summary>
    public Func<float, float, float, float> scaleInEase = Ease.Linear;

    /// <summary>Easing of <see cref="ScaleOut"/>; linear unless the scene sets one.</summary>
    public Func<float, float, float, float> scaleOutEase = Ease.Linear;

    protected Rigidbody2D? rigidbody2d => Cached(ref _rigidbody2d);

    protected SpriteRenderer? spriteRenderer => Cached(ref _spriteRenderer);

    protected ParticleSystem? particleSystem => Cached(ref _particleSystem);

    protected Animator? animator => Cached(ref _animator);

    protected Image? image => Cached(ref _image);

    public RectTransform? rectTransform => Cached(ref _rectTransform);

    protected MeshFilter? meshFilter => Cached(ref _meshFilter);

    // The engine is 2D: it has no 3D body, mesh renderer or trail renderer, so these siblings
    // never exist and the getters are always empty.
    protected Component? rigidbody => null;

    protected Component? meshRenderer => null;

    protected Component? trailRenderer => null;

    /// <summary>The cached sibling of type <typeparamref name="T"/>, looked up on first use.</summary>
    protected T? Cached<T>(ref T? field) where T : Component
    {
        if (field == null) field = GetComponent<T>();
        return field;
    }

    /// <summary>Grows to full size over <paramref name="time"/> seconds of game time.</summary>
    public void ScaleIn(float time) => ScaleIn(time, Vector3.One);

    // A new scale tween on an object replaces the one running there, so either of the pair stops the other.

    /// <summary>Stops a running scale-out and grows to <paramref name="scale"/> over <paramref name="time"/> seconds of game time.</summary>
    public void ScaleIn(float time, Vector3 scale) =>
        Tween.ScaleTo(gameObject, scale, new TweenArgs { time = time, easing = scaleInEase, name = ScaleInName });

    /// <summary>Stops a running scale-in and shrinks to nothing over <paramref name="time"/> seconds of game time.</summary>
    public void ScaleOut(float time) =>
        Tween.ScaleTo(gameObject, Vector3.Zero, new TweenArgs { time = time, easing = scaleOutEase, name = ScaleOutName });
}
