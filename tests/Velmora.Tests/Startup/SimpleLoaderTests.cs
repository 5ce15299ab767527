/*
 * Tests the LoadingScene component in a small world of its own, without installing the game.
 * LoaderWorld registers the loader as scene 0 and, if asked, a target as scene 1, then enters
 * scene 0. The tests step that world and read the text, slider, log and active scene.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Startup;

/// <summary>The simple loader: it counts to a random 60–79 percent by itself, then the real load fills the rest.</summary>
public sealed class SimpleLoaderTests
{
    private sealed class LoaderWorld : IDisposable
    {
        private readonly TestWorld _test;

        public LoaderWorld(int seed, bool withTarget = true)
        {
            _test = new TestWorld(b => b.Seed = seed);
            // The callback runs when the scene is loaded, so Loader is null until LoadSceneNow(0)
            // below has built it.
            World.Scenes.Register(0, "Loader", w =>
            {
                var canvas = UIObject.Create(w, "Canvas");
                canvas.AddComponent<Canvas>();
                var go = new GameObject(w, "Loader");
                Loader = go.AddComponent<LoadingScene>();
                Loader.txtProgress = UIObject.Create("txtProgress", canvas.transform).AddComponent<Text>();
                Loader.progress = UIObject.Create("progress", canvas.transform).AddComponent<Slider>();
                Loader.progress.interactable = false;
            });
            if (withTarget) World.Scenes.Register(1, "Target", w => new GameObject(w, "Arrived"));
            World.Scenes.LoadSceneNow(0);
        }

        public World World => _test.World;
        public LoadingScene Loader { get; private set; } = null!;

        public void Dispose() => _test.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void TheLoader_CountsToBetween60And79_ThenTheLoadFillsTheBar(int seed)
    {
        using var game = new LoaderWorld(seed);
        var shown = new List<(int percent, float slider)>();
        var text = game.Loader.txtProgress!;
        var slider = game.Loader.progress!;
        while (game.World.Scenes.ActiveScene.buildIndex != 1)
        {
            Assert.True(game.World.Time.RealSeconds < 6, "the target scene never came");
            game.World.Step();
            // The step that brings in the target destroys the loader, so that frame is left out
            // and the last entry is the final one the loader displayed.
            if (!game.Loader.IsDestroyed) shown.Add((int.Parse(text.text.TrimEnd('%'), CultureInfo.InvariantCulture), slider.value));
        }

        Assert.Equal((0, 0f), shown[0]);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i].percent >= shown[i - 1].percent, $"the bar went back at step {i}");
        // The counted part: every whole percent from 0 up to the drawn count, in steps of one.
        var counted = shown.Select(s => s.percent).Distinct().TakeWhile((p, i) => p == i).ToArray();
        // The first percent that breaks the run of whole numbers ends the counted part. If the
        // text shows 0 to 64 and then jumps to 90, counted ends at 64 and drawn is 65.
        int drawn = counted[^1] + 1;
        Assert.InRange(drawn, 60, 79);
        // During the count the slider mirrors the text, so 37% goes with 0.37; from the drawn
        // count on this link is not checked.
        Assert.All(shown.Where(s => s.percent < drawn), s => Assert.Equal(s.percent * 0.01f, s.slider, 5));
        Assert.Equal((100, 1f), shown[^1]);
        Assert.NotNull(game.World.Find("Arrived"));
    }

    /// <summary>
    /// Scene 1 is left out as well, so nothing else can move the world off scene 0 while the bad
    /// request is handled.
    /// </summary>
    [Fact]
    public void LoadLevel_OfASceneThatDoesNotExist_LogsAndStaysPut()
    {
        using var game = new LoaderWorld(seed: 1, withTarget: false);

        game.Loader.LoadLevel(7);
        game.World.Run(5);

        Assert.Contains(game.World.Log.Recent, l => l.text == "LoadingScene: there is no scene with build number 7 to load");
        Assert.Equal(0, game.World.Scenes.ActiveScene.buildIndex);
        Assert.Equal(0, game.World.HookErrorCount);
    }
}
