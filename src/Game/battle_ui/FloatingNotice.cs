using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>A notice over the match (a time hint, a shark's catch, a treasure): it pops in, drifts up a little and fades over its last part.</summary>
public class FloatingNotice : Behaviour
{
    public float life = 2f;
    public float drift = 40f;
    /// <summary>Whether it removes itself at the end (a hint); others are removed by who made them.</summary>
    public bool destroyAtEnd;
    public CanvasGroup group = null!;

    private float _age;
    private Vector3 _start;

    protected override void Start() => _start = transform.localPosition;

    protected override void Update()
    {
        _age += Time.deltaTime;
        float pop = _age < 0.25f ? Quorlen.Ease.EaseOutBack(0.6f, 1f, _age / 0.25f) : 1f;
        transform.localScale = new Vector3(pop, pop, 1f);
        transform.localPosition = _start + new Vector3(0f, drift * Math.Clamp(_age / life, 0f, 1f), 0f);
        group.alpha = _age > life - 0.5f ? Math.Clamp((life - _age) / 0.5f, 0f, 1f) : 1f;
        if (destroyAtEnd && _age >= life)
        {
            destroyAtEnd = false;
            Destroy(gameObject);
        }
    }
}
