/*
 * Drives ScriptRunner headlessly against a TestWorld and checks the exit code, the printed dumps
 * and the Failure text. Most tests go through the Run helper, which makes a new runner and writer
 * for each call but leaves the world to the caller, so objects made beforehand are there for the
 * script to act on. The StateDump tests skip the script and look at field order directly. The test
 * for game additions builds its own runner, since commands, conditions and dump fields must be
 * registered before the script starts.
 */
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tests.Driver;

public class ScriptRunnerTests
{
    /// <summary>
    /// The runner is returned along with the text because the reason for a failed script is read
    /// from its Failure, not from the output.
    /// </summary>
    private static (int code, string output, ScriptRunner runner) Run(TestWorld t, params string[] lines)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(t.World, output);
        int code = runner.RunHeadless(lines);
        return (code, output.ToString(), runner);
    }

    [Fact]
    public void SmallScript_StepsFramesAndPrintsDumpsWithEveryField()
    {
        using var t = new TestWorld();
        var (code, output, _) = Run(t, "# a comment line", "frames 3", "dump", "wait 1  # one second", "dump");
        Assert.Equal(0, code);
        var lines = output.Trim().Split('\n');
        // One line for each dump: the comment line, frames and wait print nothing, and the text
        // after # on the wait line is ignored.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(3, first.RootElement.GetProperty("frame").GetInt32());
        // A second of waiting is 60 frames, so the second dump is at 3 + 60 = 63, and 63 / 60
        // gives the time of 1.05.
        Assert.Equal(63, second.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal(1.05, second.RootElement.GetProperty("time").GetDouble(), 2);
        // The engine's own fields only: the game adds the rest.
        Assert.Equal(["frame", "time", "timeScale"], first.RootElement.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// A new name goes to the end when before is null, otherwise directly in front of the named
    /// field.
    /// </summary>
    [Theory]
    [InlineData("score", null, "frame,time,timeScale,score")]
    [InlineData("score", "timeScale", "frame,time,score,timeScale")]
    [InlineData("score", "frame", "score,frame,time,timeScale")]
    [InlineData("time", null, "frame,time,timeScale")] // an existing field keeps its place
    public void DumpField_GoesWhereItIsPlaced(string name, string? before, string order)
    {
        using var t = new TestWorld();
        var dump = new StateDump(t.World);
        dump.Set(name, () => 7, before);
        Assert.Equal(order, string.Join(',', dump.FieldNames));
        // The row for time reads 7 as well: setting an existing name replaces its reader even
        // though its place stays.
        Assert.Equal(7, dump.Read(name));
    }

    [Fact]
    public void DumpField_PlacedBeforeAnUnknownField_IsRefused()
    {
        using var t = new TestWorld();
        var dump = new StateDump(t.World);
        var e = Assert.Throws<ArgumentException>(() => dump.Set("score", () => 1, before: "weather"));
        Assert.Contains("no field 'weather'", e.Message);
        // A refused call must leave the list untouched, so score may not be added before the
        // unknown field is noticed.
        Assert.Equal(["frame", "time", "timeScale"], dump.FieldNames);
    }

    /// <summary>
    /// The two upper limits agree: 3600 s at 60 frames a second is 216000 frames. In the row for
    /// frame 1000, half a second is only about 30 frames, so the condition cannot hold before its
    /// time runs out.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("frames many", "frame count 'many' is not a whole number")]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("until frame 1000 0.5", "'frame 1000' did not hold within 0.5 s")]
    [InlineData("until weather sunny 1", "unknown condition 'weather'")]
    [InlineData("key NoSuchKey", "unknown key 'NoSuchKey'")]
    [InlineData("tap 10", "usage: tap X Y")]
    [InlineData("tap 1e10 NaN", "outside the 1080 x 1920 canvas")]
    [InlineData("tap -1 5", "outside the 1080 x 1920 canvas")]
    [InlineData("wait Infinity", "'Infinity' is not a number of zero or more")]
    [InlineData("wait NaN", "'NaN' is not a number of zero or more")]
    [InlineData("wait 1e308", "more than the longest wait, 3600 s")]
    [InlineData("until frame 5 1e308", "more than the longest wait")]
    [InlineData("frames 2147483647", "is more than 216000")]
    [InlineData("frames -1", "frame count '-1' is negative")]
    [InlineData("frames 1e3", "is not a whole number")]
    [InlineData("screenshot out.png", "screenshot needs a window")]
    public void FailingCommand_SaysWhyWithItsLine_AndExitsOne(string line, string reason)
    {
        using var t = new TestWorld();
        var (code, output, runner) = Run(t, "frames 1", line, "dump");
        Assert.Equal(1, code);
        Assert.Contains($"script line 2 '{line}'", runner.Failure);
        Assert.Contains(reason, runner.Failure);
        Assert.Equal("", output); // nothing after the failure runs
    }

    [Fact]
    public void Tap_PressesAndReleasesThePointerAtTheCanvasPoint()
    {
        using var t = new TestWorld();
        // The probe has to exist before the script runs, as its Update must see the very frames in
        // which the pointer goes down and up.
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        var (code, _, _) = Run(t, "tap 540 960", "tap 0 0");
        Assert.Equal(0, code);
        // The canvas is 1080 × 1920 with y down; the headless screen is the same size with y up.
        Assert.Equal([new Vector2(540, 960), new Vector2(0, 1920)], probe.Downs);
        Assert.Equal(2, probe.Ups);
    }

    [Fact]
    public void Click_PressesANamedButton_AndClickQuestionCarriesOnWithoutOne()
    {
        using var t = new TestWorld();
        var canvasObject = UIObject.Create("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var button = UIObject.Create("Play", canvasObject.transform);
        ((RectTransform)button.transform).sizeDelta = new Vector2(300, 120);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);

        // The same button is found by its bare name and by its path below the canvas, which makes
        // two clicks. The unmatched click? adds none and leaves the exit code at 0.
        Assert.Equal(0, Run(t, "frames 1", "click Play", "click Canvas/Play", "click? Missing").code);
        Assert.Equal(2, clicks);

        var (code, _, runner) = Run(t, "click Missing");
        Assert.Equal(1, code);
        Assert.Contains("no active, interactable element named 'Missing'", runner.Failure);
    }

    [Fact]
    public void GameCommandsAndConditions_SlotIn()
    {
        using var t = new TestWorld();
        var output = new StringWriter();
        var runner = new ScriptRunner(t.World, output);
        int score = 0;
        // Score is an iterator, so the score rises by one for each step the runner takes, five
        // steps here. The condition gets only the 5 from "until score 5 1"; the final 1 is the
        // time limit in seconds.
        runner.Commands["score"] = args => Score(int.Parse(args[0]));
        runner.Conditions["score"] = arg => score >= int.Parse(arg);
        runner.Dump.Set("coin", () => score);
        Assert.Equal(0, runner.RunHeadless(["score 5", "until score 5 1", "dump"]));
        // The field was set while score was still 0, so a 5 here shows that its reader is called
        // when the dump is made.
        Assert.Contains("\"coin\":5", output.ToString());

        IEnumerable<bool> Score(int n)
        {
            for (int i = 0; i < n; i++) { score++; yield return true; }
        }
    }

    /// <summary>
    /// Reads the position in the same Update that sees the press, so Downs holds where the pointer
    /// was as it went down; releases are only counted.
    /// </summary>
    private sealed class PointerProbe : Behaviour
    {
        public readonly List<Vector2> Downs = new();
        public int Ups;
        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Downs.Add(Input.mousePosition);
            if (Input.GetMouseButtonUp(0)) Ups++;
        }
    }
}
