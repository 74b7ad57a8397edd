using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// A banner across the top of the screen while the preference store cannot write (a read-only or
/// full data folder): the player learns that progress is not being saved, and where. It goes away
/// by itself when writing works again.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    public const string Title = "无法保存进度";

    private const int MaxFolderChars = 44;

    private GameObject? _plate;
    private Text? _where;
    private string? _shown;

    /// <summary>The banner under <paramref name="canvas"/>, hidden until it is needed.</summary>
    public static SaveProblemBanner Build(Transform canvas)
    {
        var root = canvas.CreateUI("SaveProblem").Place(new Vector2(0f, 462f), new Vector2(690f, 104f));
        var banner = root.Add<SaveProblemBanner>();
        var plate = root.CreateUI("Plate").Stretch().Add<Image>();
        plate.sprite = canvas.gameObject.world.Resources.Load<Sprite>(ArtPaths.Toast);
        plate.type = Image.Type.Sliced;
        plate.raycastTarget = false;
        banner._plate = plate.gameObject;
        Label(plate.transform, "Title", Title, 30, 20f, new Color(1f, 0.82f, 0.35f, 1f));
        banner._where = Label(plate.transform, "Where", "", 22, -22f, Color.white);
        plate.gameObject.SetActive(false);
        return banner;
    }

    private static Text Label(Transform parent, string name, string text, int size, float y, Color color)
    {
        var t = parent.CreateUI(name).Place(new Vector2(0f, y), new Vector2(660f, 40f)).Add<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }

    protected override void Update()
    {
        string? problem = world.Services.Prefs.SaveProblem;
        if (string.Equals(problem, _shown, StringComparison.Ordinal)) return;
        _shown = problem;
        if (_plate is null || _where is null) return;
        _plate.SetActive(problem is not null);
        if (problem is null) return;
        string folder = world.Services.DataFolder ?? problem;
        if (folder.Length > MaxFolderChars) folder = "…" + folder[^(MaxFolderChars - 1)..];
        _where.text = "请检查数据文件夹是否可写：" + folder;
    }
}
