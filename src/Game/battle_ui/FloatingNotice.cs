using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// A notice over the match (a time hint, a shark's catch, a treasure): it pops in, drifts up a
/// little, fades over its last part and hides itself, to be shown again by <see cref="Play"/>.
/// </summary>
public class FloatingNotice : Behaviour
{
    public float life = 2f;
    public float drift = 40f;
    public CanvasGroup group = null!;
    /// <summary>The name it shows and its picture, where it has them.</summary>
    public Text? label;
    public Image? picture;

    /// <summary>The scale it pops in from.</summary>
    private const float PopFrom = 0.6f;

    private float _age;
    private Vector3 _start;

    /// <summary>Seconds since it was last shown.</summary>
    public float age => _age;

    protected override void Start() => _start = transform.localPosition;

    /// <summary>Shows the notice from its beginning at <paramref name="at"/>, whether it is new or was shown before.</summary>
    public void Play(Vector3 at)
    {
        transform.localPosition = _start = at;
        transform.localScale = new Vector3(PopFrom, PopFrom, 1f);
        group.alpha = 1f;
        _age = 0f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float pop = _age < 0.25f ? Quorlen.Ease.EaseOutBack(PopFrom, 1f, _age / 0.25f) : 1f;
        transform.localScale = new Vector3(pop, pop, 1f);
        transform.localPosition = _start + new Vector3(0f, drift * Math.Clamp(_age / life, 0f, 1f), 0f);
        group.alpha = _age > life - 0.5f ? Math.Clamp((life - _age) / 0.5f, 0f, 1f) : 1f;
        if (_age >= life) gameObject.SetActive(false);
    }
}
