using System.Numerics;
using Tidepool.Engine;

/// <summary>The weights of the two forces every follower steers by; one per arena.</summary>
public class FlockSetting : Behaviour
{
    public static FlockSetting? Instance { get => WorldScoped<FlockSetting>.Instance; set => WorldScoped<FlockSetting>.Instance = value; }

    public float weightCohesion = 1f;
    public float weightSeparation = 1f;
    public Vector3 averagePos;
    public Vector3 averageDir;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
