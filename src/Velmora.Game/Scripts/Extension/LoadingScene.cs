using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A simple loader: it counts the bar up to a random 60 to 79 percent at its own pace, then loads a scene by
/// number and lets the real load fill the rest. It waits on no service. Every display element is optional.
/// </summary>
public class LoadingScene : Behaviour
{
    /// <summary>The caption; this loader leaves it as the scene set it.</summary>
    public Text? txtLoading;

    public Text? txtProgress;

    public Slider? progress;

    protected override void Awake() => Application.targetFrameRate = 60;

    protected override void Start() => StartCoroutine(LoadAsyncGame(VelmoraGame.GameSceneBuildIndex));

    /// <summary>Loads the scene with build number <paramref name="scene"/> behind the bar.</summary>
    public void LoadLevel(int scene) => StartCoroutine(LoadAsyncGame(scene));

    public IEnumerator LoadAsyncGame(int scene)
    {
        Show(0, 0f);
        yield return new WaitForSeconds(0.3f);

        int counted = 60 + Rand.Range(0, 10000) % 20;
        yield return new WaitForSeconds(3.2f - 0.04f * counted);
        for (int i = 0; i < counted; i++)
        {
            Show(i, i * 0.01f);
            yield return new WaitForSeconds(0.03f);
        }
        yield return new WaitForSeconds(0.5f);

        if (!world.Scenes.IsRegistered(scene))
        {
            world.Log.Error($"LoadingScene: there is no scene with build number {scene} to load");
            yield break;
        }
        var operation = world.Scenes.LoadSceneAsync(scene, LoadSceneMode.Single);
        while (!operation.isDone)
        {
            int loaded = Mathf.RoundToInt(operation.progress / LoadingManager.LoaderHoldProgress * 60f);
            Show(Math.Min(loaded + counted, 100), MathF.Min((loaded + counted) / 100f, 1f));
            yield return null;
        }
    }

    private void Show(int percent, float value)
    {
        if (txtProgress is not null) txtProgress.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (progress is not null) progress.value = value;
    }
}
