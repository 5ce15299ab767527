/*
 * Runs a whole game session for the shop and skins tests and gives them short ways to its screens
 * and player data. The constructor puts any ad settings on disk, starts the session and runs three
 * frames; opening a panel runs three more, so a test can click straight afterwards.
 */
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Shop;

/// <summary>The shipped game on a data folder of its own, with the house ads tuned by <paramref name="adSettings"/> when given.</summary>
internal sealed class ShopGame : IDisposable
{
    public const string AdsReadyAtOnce = """{ "rewarded": { "loadDelaySeconds": 0, "watchSeconds": 1 } }""";
    public const string AdsNeverLoad = """{ "rewarded": { "failLoad": true } }""";

    private readonly SaveFolder _data;
    /// <summary>
    /// True when the folder was made here. A folder passed in stays the caller's to dispose, which
    /// lets a second ShopGame start on the data the first one left.
    /// </summary>
    private readonly bool _ownsFolder;

    public ShopGame(string? adSettings = null, SaveFolder? folder = null)
    {
        _ownsFolder = folder is null;
        _data = folder ?? new SaveFolder();
        // Written before the session is built, so the settings are on disk when the game starts.
        if (adSettings is not null) File.WriteAllText(Path.Combine(_data.Path, HouseAdSettings.FileName), adSettings);
        Game = new GameSession(dataPath: _data.Path);
        Game.Run("frames 3");
    }

    public GameSession Game { get; }
    public UIShop Shop => Game.Hub.UIShop!;
    public UICustomize Skins => Game.Hub.UICustomize!;
    public Manager Manager => Game.Manager;

    public void OpenShop(ShopType section = ShopType.None)
    {
        Shop.DisplayPanelShop(true, section, null);
        Game.Run("frames 3");
    }

    public void OpenSkins()
    {
        Skins.DisplayPanelCustomize(true, null);
        Game.Run("frames 3");
    }

    public string? Notice => Game.Dump().GetProperty("notice").GetString();

    public void Dispose()
    {
        // The session ends first, so the folder isn't removed under a running game.
        Game.Dispose();
        if (_ownsFolder) _data.Dispose();
    }
}
