namespace Tidepool.Engine;

/// <summary>
/// A named template: a builder that fills a fresh root object with its components and children.
/// Built through <see cref="World.Instantiate(Prefab, Transform?)"/>, so that every component's
/// <c>Awake</c>/<c>OnEnable</c> runs only after the whole tree is built and its fields are set.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => $"Prefab {name}";
}
