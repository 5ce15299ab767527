using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The kit's framed widgets: cards, pills, counters, ribbons, dialog frames and their pop.</summary>
public static partial class Kit
{
    /// <summary>A white-to-cream card, optionally with an outline.</summary>
    public static Image Card(Transform parent, string name, float radius, Spot at, Vector2 size)
    {
        var card = Panel(parent, name, Theme.Paper, radius);
        Place(card.gameObject, at, size);
        return card;
    }

    /// <summary>A rounded coloured plate with a white rim: the level's pill, the stage banner, a notice.</summary>
    public static Image Pill(Transform parent, string name, Swatch face, float radius, Color rim, float rimWidth, Spot at, Vector2 size)
    {
        var pill = Outline(Panel(parent, name, face, radius), rim, rimWidth);
        Place(pill.gameObject, at, size);
        return pill;
    }

    /// <summary>A plate holding a coin and a number beside it; returns the number's label.</summary>
    public static Text Counter(Transform parent, string name, Swatch face, float radius, bool shadow, Spot at, Vector2 size,
        string iconName, string textName, string text, CounterLook look)
    {
        var plate = Panel(parent, name, face, radius, shadow);
        Place(plate.gameObject, at, size);
        Coin(plate.transform, iconName, Spot.Left(look.iconX), look.iconSize);
        return Indent(Label(plate.transform, textName, text, look.textSize, Theme.Ink), look.textInset);
    }

    /// <summary>A coloured ribbon across the top of a dialog, carrying its title; returns the title.</summary>
    public static Text Ribbon(Transform dialog, Swatch face, string title, float width)
    {
        var ribbon = Panel(dialog, "Header", face, Theme.RibbonRadius);
        Place(ribbon.gameObject, Spot.Top(0f), new Vector2(width, Theme.RibbonHeight));
        return Shadow(Label(ribbon.transform, "Title", title, Theme.TitleText, Color.white), Theme.TitleEmboss);
    }

    /// <summary>A dialog's frame: a rimmed cream card a little above the middle, with a ribbon of <paramref name="ribbon"/> colours and the title.</summary>
    public static (Image frame, Text title) DialogFrame(Transform parent, string name, Vector2 size, string title, Swatch ribbon)
    {
        var frame = Outline(Card(parent, name, Theme.CardRadius, Spot.Centre(0f, Theme.DialogLift), size), Theme.CardOutlineColor, Theme.CardOutline);
        var text = Ribbon(frame.transform, ribbon, title, size.X - 80f);
        return (frame, text);
    }

    /// <summary>Pops a dialog in on real time: from <paramref name="fromScale"/> to full size, overshooting a little.</summary>
    public static void Pop(Transform dialog, float fromScale = 0f, float seconds = 0.5f, GameObject? link = null)
    {
        dialog.DOKill();
        dialog.localScale = new Vector3(fromScale);
        var tween = dialog.DOScale(1f, seconds).SetEase(Ease.OutBack).SetUpdate(true);
        if (link is not null) tween.SetLink(link);
    }

    /// <summary>A screen of the hub: its component on an object that stays active and fills the canvas, and its panel (hidden) under it.</summary>
    public static (T screen, GameObject panel) Screen<T>(Transform canvas, string panelName) where T : UIScreen, new()
    {
        var holder = Layer(canvas, typeof(T).Name);
        var screen = holder.AddComponent<T>();
        var panel = Layer(holder.transform, panelName);
        panel.SetActive(false);
        return (screen, panel);
    }

    /// <summary>The parts of a dialog screen its builder fills in and wires to the screen's script.</summary>
    public readonly record struct DialogScreenParts<T>(T screen, GameObject panel, Image frame, Text title) where T : UIScreen;

    /// <summary>
    /// A dialog screen of the hub: its panel (hidden) holding a dim layer of <paramref name="dim"/> (the theme's
    /// dim when not given) and a dialog frame named <paramref name="frameName"/> with its ribbon and title.
    /// </summary>
    public static DialogScreenParts<T> DialogScreen<T>(Transform canvas, string panelName, string frameName, Vector2 size, string title,
        Swatch ribbon, Color? dim = null) where T : UIScreen, new()
    {
        var (screen, panel) = Screen<T>(canvas, panelName);
        DimLayer(panel.transform, "Dim", dim ?? Theme.Dim);
        var (frame, text) = DialogFrame(panel.transform, frameName, size, title, ribbon);
        return new DialogScreenParts<T>(screen, panel, frame, text);
    }
}
