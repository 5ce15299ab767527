using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The skin catalogue file "Data/SkinCatalogue": the three skin families in the catalogue's own order
/// (`zipperDatas`, `tailDatas`, `groundDatas`), each skin with its id, name and price and the colours
/// its models and pictures are made in. A new skin is one more entry here (and its models, if new).
/// </summary>
public sealed class SkinCatalogueFile
{
    public const string Path = "Data/SkinCatalogue";

    public List<ZipperSkinEntry> zipperDatas = new();
    public List<TailSkinEntry> tailDatas = new();
    public List<GroundSkinEntry> groundDatas = new();

    /// <summary>What the board is dressed in when the file cannot be read: one plain colourway of each.</summary>
    public static SkinCatalogueFile Plain => new()
    {
        zipperDatas = { new ZipperSkinEntry { name = SkinCatalogue.DefaultZipper, colourways = { HandleColourway.Plain } } },
        tailDatas = { new TailSkinEntry { name = SkinCatalogue.DefaultTail } },
        groundDatas = { new GroundSkinEntry { name = SkinCatalogue.DefaultGround } },
    };

    /// <summary>The catalogue as the game ships it, or <see cref="Plain"/> (with one log line) when the file is missing or broken.</summary>
    public static SkinCatalogueFile Load(World world)
    {
        var file = LookJson.Read<SkinCatalogueFile>(world, Path, "Skin catalogue", "the board gets plain skins");
        if (file is null) return Plain;
        file.zipperDatas ??= new();
        file.tailDatas ??= new();
        file.groundDatas ??= new();
        file.zipperDatas.RemoveAll(z => z is null);
        file.tailDatas.RemoveAll(t => t is null);
        file.groundDatas.RemoveAll(g => g is null);
        foreach (var zipper in file.zipperDatas) zipper.colourways = zipper.colourways?.Where(c => c is not null).ToList() ?? new();
        return file;
    }

    /// <summary>The screens' view of the catalogue: id, name and price of every skin.</summary>
    public CustomizeDataSO ToCatalogue()
    {
        var catalogue = new CustomizeDataSO();
        catalogue.zipperDatas.AddRange(zipperDatas.Select(z => new CustomizeData(z.id, z.name, z.price)));
        catalogue.tailDatas.AddRange(tailDatas.Select(t => new CustomizeData(t.id, t.name, t.price)));
        catalogue.groundDatas.AddRange(groundDatas.Select(g => new CustomizeData(g.id, g.name, g.price)));
        return catalogue;
    }
}

/// <summary>A handle skin set: every colourway becomes one template under "Skin/&lt;name&gt;", used in turn along the board.</summary>
public sealed class ZipperSkinEntry
{
    public int id;
    public string name = "";
    public int price;
    /// <summary>The pull tab's shape: what tells this skin from the others at a glance, whatever its colours.</summary>
    public HandleTab tab = HandleTab.Square;
    public List<HandleColourway> colourways = new();

    /// <summary>The tab's shape, an old entry's round flag counting as <see cref="HandleTab.Round"/>.</summary>
    public HandleTab TabOf(HandleColourway colourway) => tab == HandleTab.Square && colourway.roundTab ? HandleTab.Round : tab;
}

/// <summary>The pull tab shapes of the handle skins.</summary>
public enum HandleTab { Square, Round, Ring, Ball, Bar, Diamond, Star, Heart, Drop, Cross, Links, Bell }

/// <summary>The hanging shapes of the tails.</summary>
public enum TailStyle { PomPom, Tassel, Bell, Star, Bow, Leaf, Cherries, Feather }

/// <summary>The weave patterns of the grounds.</summary>
public enum GroundPattern { Weave, Stripes, Checks, Dots, Grid, Zigzag, Waves, Plaid, Diagonal, Hex, Stars, Diamonds }

/// <summary>The colours of one handle skin: the slider body, its ridge, the pull tab and the rings; a round or a square tab.</summary>
public sealed class HandleColourway
{
    public string name = "";
    public Color body = Color.white;
    public Color cap = Color.white;
    public Color tab = Color.white;
    public Color ring = Color.white;
    /// <summary>The tape the teeth are sewn to; the end ring wears the body's colour, so handle, teeth and end read as one zipper.</summary>
    public Color? tape;
    public bool roundTab;

    public static HandleColourway Plain => new()
    {
        name = "Plain",
        body = Color.FromHex("#C8C8D0"),
        cap = Color.FromHex("#E4E4EA"),
        tab = Color.FromHex("#D6D6DE"),
        ring = Color.FromHex("#5A5A66"),
    };
}

/// <summary>A tail: the pom-pom's fluff, its lighter top tuft and the cord.</summary>
public sealed class TailSkinEntry
{
    public int id;
    public string name = "";
    public int price;
    public TailStyle style = TailStyle.PomPom;
    public Color fluff = Color.FromHex("#D6D6DE");
    public Color fluffLight = Color.white;
    public Color cord = Color.FromHex("#8A8A96");
}

/// <summary>A ground picture: its pattern, the cloth's colour and its second colour, and the backdrop's sky and hills.</summary>
public sealed class GroundSkinEntry
{
    public int id;
    public string name = "";
    public int price;
    public GroundPattern pattern = GroundPattern.Weave;
    public Color sky = Color.FromHex("#FFE27A");
    public Color hills = Color.FromHex("#7EE081");
    public Color cloth = Color.FromHex("#8A8A96");
    public Color faded = Color.FromHex("#B4B4BE");
}
