namespace Tidepool.Engine.Rendering;

/// <summary>Advances every enabled animator of the world after Update, so the triggers set in Update are taken the same frame.</summary>
public sealed class AnimatorSystem : TickedSystem<Animator>
{
    public override int Order => 5;

    protected override bool UsesUnscaledTime(Animator a) => a.useUnscaledTime;

    protected override void Tick(Animator a, float dt) => a.Tick(dt);
}
