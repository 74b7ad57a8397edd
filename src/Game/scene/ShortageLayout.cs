/// <summary>The shape the not-enough offers share: title, close cross, a pile of what is short, a line of hint, the amount, and the button that pays.</summary>
public static class ShortageLayout
{
    public static DialogLayout<T> Make<T>(string name, string title, string pile, string hint, Ui<T> amount, Ui<T>? pay = null) where T : Dialog, new()
    {
        var layout = new DialogLayout<T>(name, title, 600f, 670f)
        {
            close = p => p.BtnOnClickClose,
            spacing = 20f,
            content =
            {
                Ui<T>.Showcase(pile, 200f),
                Ui<T>.Body("Hint", hint, 28, 500f, 44f),
                amount,
            },
        };
        if (pay is not null) layout.buttons.Add(pay);
        return layout;
    }
}
