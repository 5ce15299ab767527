/*
 * Checks that the skin catalogue and the particle presets in a resource folder decide how built
 * boards look, and that bad data falls back to plain looks with a logged error. A test first
 * changes the folder's files, then calls BuildBoard, which is where the world gets created and its
 * templates registered. BuildBoard, Errors and the catalogue reload share that one world, so a
 * file edited after the first access would come too late for the templates. Tests that write
 * nothing rely on the folder already holding usable data.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The skin catalogue and the particle presets are data files the board's templates are made from.</summary>
public sealed class LookDataTests : IDisposable
{
    private readonly LevelFolder _folder = new();
    private TestWorld? _tw;

    public void Dispose()
    {
        // The world goes before the folder it reads from, and is null when a test never touched
        // World.
        _tw?.Dispose();
        _folder.Dispose();
    }

    /// <summary>A world reading the folder as it stands now, with the board templates registered from it.</summary>
    private World World
    {
        get
        {
            // Later reads return the same world, so lines logged while building are still there
            // when Errors looks.
            if (_tw is not null) return _tw.World;
            _tw = new TestWorld(b => b.ResourcesPath = _folder.Root);
            BoardTemplates.Register(_tw.World);
            return _tw.World;
        }
    }

    /// <summary>
    /// Filters the log afresh on each read and keeps error lines only, so a warning doesn't fail a
    /// test.
    /// </summary>
    private string[] Errors => World.Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();

    /// <summary>
    /// Reading World here makes the registration happen before GameZipperTemplate asks for the
    /// template.
    /// </summary>
    private BuiltBoard BuildBoard(int zippers, BoardSkins skins) =>
        new BoardBuilder(World) { ZipperTemplate = BoardBuilder.GameZipperTemplate(World), Board = new TestBoard(), Skins = skins }
            .Build(FixtureLevels.SideBySide(zippers, 3), new GameObject(World, "Board").transform);

    /// <summary>
    /// First throws when there is no skin child or no Body renderer, so an undressed handle fails
    /// here instead of yielding some default colour.
    /// </summary>
    private static Color BodyColour(ZipperController zipper) =>
        zipper.handle!.transform.Children.First(c => c.name.StartsWith("Skin ", StringComparison.Ordinal))
            .gameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.gameObject.name == "Body").sharedMaterial!.color;

    [Fact]
    public void Catalogue_ANewZipperSkinInTheFileDressesTheBoardInItsColourways()
    {
        // Uses both colour forms, a hex string and an array of four numbers, and leaves Classic
        // without a price.
        _folder.Write("SkinCatalogue.json", """
            { "zipperDatas": [
                { "id": 0, "name": "Classic", "colourways": [ { "name": "Cherry", "body": "#FF5A5F" } ] },
                { "id": 1, "name": "Neon", "price": 300, "colourways": [
                    { "name": "Lime", "body": "#00FF00" }, { "name": "Violet", "body": [0.5, 0, 1, 1], "roundTab": true } ] } ],
              "tailDatas": [ { "id": 0, "name": "PomPom" } ], "groundDatas": [ { "id": 0, "name": "Denim" } ] }
            """);

        var built = BuildBoard(3, BoardSkins.Default with { Zipper = "Neon" });

        // Three zippers share two colourways, so the choice wraps round: zipper 0 gets Lime, 1
        // gets Violet and 2 gets Lime again.
        Assert.Equal(["Skin Lime", "Skin Violet", "Skin Lime"], built.Zippers.Select(z => z.handle!.transform.Children.First(c => c.name.StartsWith("Skin ")).name));
        Assert.Equal(Color.FromHex("#00FF00"), BodyColour(built.Zippers[0]));
        Assert.Equal(new Color(0.5f, 0f, 1f, 1f), BodyColour(built.Zippers[1]));
        Assert.Empty(Errors);
        var catalogue = SkinCatalogueFile.Load(World).ToCatalogue();
        // Classic has no price in the file and comes back with 0, while Neon keeps its 300.
        Assert.Equal([(0, "Classic", 0), (1, "Neon", 300)], catalogue.zipperDatas.Select(d => (d.id, d.name, d.price)));
    }

    [Fact]
    public void Catalogue_AsShipped_HasTheThreeClassicColourwaysAndTheDefaultTailAndGround()
    {
        var built = BuildBoard(3, BoardSkins.Default);

        Assert.Equal(["Skin Cherry", "Skin Mint", "Skin Navy"], built.Zippers.Select(z => z.handle!.transform.Children.First(c => c.name.StartsWith("Skin ")).name));
        Assert.Equal(Color.FromHex("#7FE3D8"), BodyColour(built.Zippers[1]));
        Assert.NotNull(built.Ground);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A null text means the file is deleted. The broken ones are JSON cut short, a hex colour with
    /// too few digits and a colour array of three numbers where four are needed. The text "null"
    /// parses as JSON but holds no catalogue, so it has a reason of its own.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"zipperDatas\": [", "is not valid")]
    [InlineData("{ \"zipperDatas\": [ { \"name\": \"Classic\", \"colourways\": [ { \"body\": \"#12\" } ] } ] }", "is not valid")]
    [InlineData("{ \"zipperDatas\": [ { \"name\": \"Classic\", \"colourways\": [ { \"body\": [1, 0, 0] } ] } ] }", "is not valid")]
    [InlineData("null", "is empty")]
    public void Catalogue_MissingOrBroken_GivesPlainSkinsAndOneLogLine(string? text, string reason)
    {
        var path = Path.Combine(_folder.Root, "Data", "SkinCatalogue.json");
        if (text is null) File.Delete(path);
        else File.WriteAllText(path, text);

        var built = BuildBoard(2, BoardSkins.Default);

        Assert.All(built.Zippers, z => Assert.NotNull(z.outline)); // every handle still has a skin to tap
        Assert.Equal(HandleColourway.Plain.body, BodyColour(built.Zippers[0]));
        Assert.NotNull(built.Ground);
        // Two zippers are built, so an error logged per zipper would show up here as two lines.
        var line = Assert.Single(Errors);
        Assert.Contains("Data/SkinCatalogue", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Presets_TheFileTunesTheZipperEffects()
    {
        // A single number such as 0.5 must load as a one-value range and a pair such as [1, 2] as
        // a range from 1 to 2. Each burst pair becomes a tuple.
        _folder.Write("ParticlePresets.json", """
            { "HoleIn": { "look": "Confetti", "bursts": [[0, 7], [0.1, 3]], "startSize": 0.5, "startColor": "#102030" },
              "Invisible": { "loop": true, "emissionRate": 5 },
              "Hit": { "startSpeed": [1, 2] } }
            """);

        var zipper = BuildBoard(1, BoardSkins.Default).Zippers[0];

        var holeIn = zipper.vfxHoleIn!;
        Assert.Equal(ParticleLook.Confetti, holeIn.look);
        Assert.Equal([(0f, 7), (0.1f, 3)], holeIn.bursts);
        Assert.Equal(new FloatRange(0.5f), holeIn.startSize);
        Assert.Equal(Color.FromHex("#102030"), holeIn.startColor);
        Assert.Equal(-Vector3.UnitY, holeIn.direction); // the template's frame, not the file's
        Assert.True(zipper.vfxInvisible!.loop);
        Assert.Equal(new FloatRange(1f, 2f), zipper.vfxHit!.startSpeed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Presets_AsShipped_MatchTheLookTheEffectsAreTunedTo()
    {
        var zipper = BuildBoard(1, BoardSkins.Default).Zippers[0];

        Assert.Equal([(0f, 26)], zipper.vfxHoleIn!.bursts);
        Assert.Equal(ParticleLook.Sparkle, zipper.vfxInvisible!.look);
        Assert.True(zipper.vfxInvisible.additive);
        Assert.Equal(new Color(0.7f, 0.95f, 1f, 0.9f), zipper.vfxInvisible.startColor);
        Assert.Equal(Color.FromHex("#FFB020"), zipper.vfxHit!.startColorAlt);
    }

    [Fact]
    public void Presets_AMissingFileOrName_GivesThePlainLookAndOneLogLineEach()
    {
        // Replaces the whole presets file, which leaves HoleIn as the only name that can be found.
        _folder.Write("ParticlePresets.json", "{ \"HoleIn\": { \"duration\": 0.4 } }");

        // Two zippers with two missing names would give four lines if the error were logged per
        // zipper; the count below must be 2.
        var zipper = BuildBoard(2, BoardSkins.Default).Zippers[0];

        Assert.Equal(0.4f, zipper.vfxHoleIn!.duration);
        Assert.NotEmpty(zipper.vfxHit!.bursts); // the plain look still shows a hit
        Assert.Equal(2, Errors.Length); // "Invisible" and "Hit", once each however many zippers
        Assert.Contains(Errors, e => e.Contains("no \"Invisible\""));
        Assert.Contains(Errors, e => e.Contains("no \"Hit\""));
    }
}
