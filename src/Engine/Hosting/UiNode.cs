namespace Tidepool.Engine.Hosting;

/// <summary>
/// One UI element as a script sees it: its path of names, its screen rectangle in pixels (origin
/// as the tree was asked for), its text, whether it is active and whether it takes input.
/// </summary>
public sealed record UiNode(string path, float x, float y, float width, float height, string? text, bool active, bool interactable, string kind);
