using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// A dialog described once: a dimmed backdrop that takes every touch (named after the dialog) and
/// "root" (what opens and closes) with the frame, a ribbon title, "root1" (<see cref="content"/>,
/// a column from the top) and "root2" (<see cref="buttons"/>, a row), and the close cross when
/// <see cref="close"/> is set. <see cref="Build"/> makes it on the dialog layer, adds the dialog
/// component, wires every handler and field, and registers it with the world's
/// <see cref="DialogStack"/>; <see cref="Path"/> names an element for tests and scripts.
/// </summary>
public sealed class DialogLayout<T> where T : Dialog, new()
{
    private readonly Ui<T> _tree;
    private readonly Ui<T> _root;

    public DialogLayout(string name, string title, float width, float height)
    {
        content = new Ui<T>("root1")
        {
            size = new(width - 60f, height - 220f), offset = new(0f, 30f),
            stack = UiStack.Column, spacing = 12f, childAlign = TextAnchor.UpperCenter,
            padding = new RectOffset(0, 0, (int)Ui<T>.ContentTop, 0),
        };
        buttons = new Ui<T>("root2") { size = new(width - 60f, 130f), at = TextAnchor.LowerCenter, offset = new(0f, 90f), stack = UiStack.Row, spacing = 30f };
        _root = new Ui<T>("root")
        {
            size = new(width, height),
            children =
            {
            Ui<T>.Sliced("Frame", ArtPaths.Panel, 0f, 0f),
            new Ui<T>("Ribbon") { size = new(Math.Min(width - 20f, 480f), 110f), sprite = ArtPaths.Ribbon, sliced = true, at = TextAnchor.UpperCenter, offset = new(0f, -6f),
                children = { Ui<T>.Label("Title", title, 40, 440f, 80f).At(TextAnchor.MiddleCenter, 0f, 8f) } },
            content,
            buttons,
            },
        };
        _tree = new Ui<T>(name) { color = Palette.Dim, sprite = ArtPaths.White, raycast = true, hidden = true, children = { _root } };
    }

    /// <summary>The content column ("root1"), top to bottom.</summary>
    public Ui<T> content { get; }

    /// <summary>The button row ("root2"), left to right.</summary>
    public Ui<T> buttons { get; }

    /// <summary>The close cross's handler; the cross fills <see cref="Dialog.closeBtn"/>.</summary>
    public Func<T, Action> close
    {
        init => _root.Add(Ui<T>.Close(value, (p, b) => p.closeBtn = b));
    }

    /// <summary>The content's size, when not the frame's less its border and title.</summary>
    public System.Numerics.Vector2 contentSize
    {
        init => content.size = value;
    }

    /// <summary>Where the content's centre sits from the frame's centre.</summary>
    public System.Numerics.Vector2 contentOffset
    {
        init => content.offset = value;
    }

    /// <summary>The gap between the content's elements.</summary>
    public float spacing
    {
        init => content.spacing = value;
    }

    /// <summary>A large dialog: the screen behind it shows blurred while it is open (and its cameras rest).</summary>
    public bool blurBehind { get; init; }

    /// <summary>Finishing touches once the tree is built: parts that are no element of it (given the dialog and its layer).</summary>
    public Action<T, Transform>? then { get; init; }

    /// <summary>Builds the dialog on <paramref name="layer"/>.</summary>
    public T Build(Transform layer)
    {
        var panel = _tree.BuildPanel(layer);
        if (blurBehind) DialogBlur.Behind(panel);
        then?.Invoke(panel, layer);
        DialogStack.Of(layer.gameObject.world).Built(panel);
        return panel;
    }

    /// <summary>The UI path of the element named <paramref name="element"/> ("HomeCanvas/Dialogs/NewFishPanel/root/root2/rewardBtn").</summary>
    public string Path(string element) =>
        TidepoolGame.DialogsPath + "/" + (_tree.PathTo(element) ?? throw new ArgumentException($"'{_tree.name}' has no element '{element}'"));
}
