using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// Runs driver scripts: one command a line, '#' starts a comment. The runner is a sequence of frames:
/// each item it yields asks the host to step the world once, so the same script drives a headless
/// loop or a window. The game adds its own commands ("tap-zipper", "play", "click") and conditions
/// ("status", "screen") to <see cref="Commands"/> and <see cref="Conditions"/>.
/// A failing command stops the run with <see cref="Failure"/> set.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>A command: gets its arguments, yields once per frame it needs, throws <see cref="ScriptFailure"/> to fail.</summary>
    public delegate IEnumerable<bool> Command(string[] args);

    private readonly World _world;
    private readonly TextWriter _output;

    public ScriptRunner(World world, TextWriter output)
    {
        _world = world;
        _output = output;
        Dump = new StateDump(world);
        Commands["wait"] = Wait;
        Commands["frames"] = Frames;
        Commands["until"] = Until;
        Commands["tap"] = Tap;
        Commands["key"] = Key;
        Commands["type"] = TypeText;
        Commands["dump"] = DumpCommand;
        Commands["click"] = args => Click(args, required: true);
        Commands["click?"] = args => Click(args, required: false);
        Commands["read"] = Read;
        // A window host replaces it; without one there is nothing to save.
        Commands["screenshot"] = _ => throw new ScriptFailure("screenshot needs a window (this run is headless)");
        Conditions["frame"] = arg => _world.Time.frameCount >= ParseInt(arg, "frame");
    }

    public StateDump Dump { get; }
    public Dictionary<string, Command> Commands { get; } = new(StringComparer.Ordinal);

    /// <summary>Conditions of <c>until NAME ARG SECONDS</c>, by name.</summary>
    public Dictionary<string, Func<string, bool>> Conditions { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the script stopped early, or null while it has not failed.</summary>
    public string? Failure { get; private set; }

    public int ExitCode => Failure is null ? 0 : 1;

    private ScriptedInput ScriptedInput => _world.Input.Source as ScriptedInput
        ?? throw new ScriptFailure("this run reads a real mouse and keyboard, so scripted input is not available");

    /// <summary>Runs every line; each yielded item is one frame the host must step.</summary>
    public IEnumerable<bool> Run(IEnumerable<string> lines)
    {
        int number = 0;
        using var source = lines.GetEnumerator();
        while (true)
        {
            string? readError = null;
            bool haveLine;
            try { haveLine = source.MoveNext(); }
            catch (Exception e) when (e is ScriptFailure or IOException or UnauthorizedAccessException)
            {
                haveLine = false;
                readError = e.Message;
            }
            if (readError is not null)
            {
                Failure = readError;
                _world.Log.Error(readError);
                yield break;
            }
            if (!haveLine) yield break;
            number++;
            var raw = source.Current;
            var line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (!Commands.TryGetValue(parts[0], out var command))
            {
                Fail(number, line, $"unknown command '{parts[0]}' (known: {string.Join(", ", Commands.Keys.Order())})");
                yield break;
            }
            IEnumerator<bool>? started = null;
            string? startError = null;
            try { started = command(parts[1..]).GetEnumerator(); }
            catch (ScriptFailure f) { startError = f.Message; }
            if (started is null) { Fail(number, line, startError!); yield break; }
            using var frames = started;
            while (true)
            {
                bool more;
                string? error = null;
                try { more = frames.MoveNext(); }
                catch (ScriptFailure f) { more = false; error = f.Message; }
                if (error is not null) { Fail(number, line, error); yield break; }
                if (!more) break;
                yield return true;
            }
        }
    }

    /// <summary>Runs a whole script headless, stepping the world for every frame it asks for.</summary>
    public int RunHeadless(IEnumerable<string> lines)
    {
        foreach (var _ in Run(lines))
        {
            _world.Step();
            if (_world.QuitRequested) break;
        }
        return ExitCode;
    }

    private void Fail(int number, string line, string reason)
    {
        Failure = $"script line {number} '{line}': {reason}";
        _world.Log.Error(Failure);
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    // ---- built-in commands ----

    private IEnumerable<bool> Wait(string[] args)
    {
        Expect(args, 1, "wait SECONDS");
        double end = _world.Time.RealSeconds + ParseSeconds(args[0], "seconds") - 1e-9;
        while (_world.Time.RealSeconds < end) yield return true;
    }

    private IEnumerable<bool> Frames(string[] args)
    {
        Expect(args, 1, "frames N");
        int n = ParseCount(args[0], "frame count", MaxFrames);
        for (int i = 0; i < n; i++) yield return true;
    }

    private IEnumerable<bool> Until(string[] args)
    {
        if (args.Length < 2) throw new ScriptFailure("usage: until CONDITION [ARG] SECONDS");
        string name = args[0];
        string arg = string.Join(' ', args[1..^1]);
        double limit = ParseSeconds(args[^1], "seconds");
        if (!Conditions.TryGetValue(name, out var condition))
            throw new ScriptFailure($"unknown condition '{name}' (known: {string.Join(", ", Conditions.Keys.Order())})");
        double end = _world.Time.RealSeconds + limit;
        while (!condition(arg))
        {
            if (_world.Time.RealSeconds >= end)
                throw new ScriptFailure($"'{name} {arg}' did not hold within {limit.ToString(CultureInfo.InvariantCulture)} s");
            yield return true;
        }
    }

    private IEnumerable<bool> Tap(string[] args)
    {
        Expect(args, 2, "tap X Y");
        var canvasPoint = new Vector2(ParseFloat(args[0], "x"), ParseFloat(args[1], "y"));
        if (!(canvasPoint.X >= 0 && canvasPoint.X <= CanvasWidth && canvasPoint.Y >= 0 && canvasPoint.Y <= CanvasHeight))
            throw new ScriptFailure($"tap point ({args[0]}, {args[1]}) is outside the {CanvasWidth} x {CanvasHeight} canvas");
        return TapScreen(_world.Screen.CanvasToScreen(canvasPoint));
    }

    /// <summary>Presses and releases the primary pointer at a screen point, then waits until both frames ran.</summary>
    public IEnumerable<bool> TapScreen(Vector2 screenPoint)
    {
        var input = ScriptedInput;
        input.Tap(screenPoint);
        while (!input.IsIdle) yield return true;
    }

    private IEnumerable<bool> Key(string[] args)
    {
        Expect(args, 1, "key NAME");
        // NAME+NAME… holds the keys together (LeftControl+LeftShift+C): the modifiers go down first, as a hand does it.
        var keys = args[0].Split('+').Select(KeyNamed).ToArray();
        var input = ScriptedInput;
        if (keys.Length >= 2) input.Chord(keys);
        else input.Key(keys);
        while (!input.IsIdle) yield return true;
    }

    /// <summary>Types the rest of the line into the focused text field, as one frame's typed text.</summary>
    private IEnumerable<bool> TypeText(string[] args)
    {
        if (args.Length == 0) throw new ScriptFailure("usage: type TEXT");
        var input = ScriptedInput;
        input.Type(string.Join(' ', args));
        while (!input.IsIdle) yield return true;
    }

    /// <summary>A key by its name; "Enter" is Return, and "Shift", "Control" and "Alt" name the left ones, for chords such as Shift+Tab.</summary>
    private static KeyCode KeyNamed(string name)
    {
        string full = name switch { "Enter" => "Return", "Shift" => "LeftShift", "Control" or "Ctrl" => "LeftControl", "Alt" => "LeftAlt", _ => name };
        if (!Enum.TryParse<KeyCode>(full, true, out var key) || key == KeyCode.None)
            throw new ScriptFailure($"unknown key '{name}'");
        return key;
    }

    private IEnumerable<bool> Click(string[] args, bool required)
    {
        if (args.Length == 0) throw new ScriptFailure("usage: click NAME");
        string name = string.Join(' ', args);
        if (!UIClicker.Click(_world, name))
        {
            if (required) throw new ScriptFailure($"no active, interactable element named '{name}'");
            yield break;
        }
        yield return true; // the click's reactions run in the next frame's updates

    }

    /// <summary>Prints <c>{"name":…,"text":…}</c> with the text of the active label of that name or path.</summary>
    private IEnumerable<bool> Read(string[] args)
    {
        if (args.Length == 0) throw new ScriptFailure("usage: read NAME");
        string name = string.Join(' ', args);
        var label = UIClicker.FindLabel(_world, name) ?? throw new ScriptFailure($"no active label named '{name}'");
        _output.WriteLine(System.Text.Json.JsonSerializer.Serialize(new LabelReading(name, label.text)));
        _output.Flush();
        yield break;
    }

    private sealed record LabelReading(string name, string text);

    private IEnumerable<bool> DumpCommand(string[] args)
    {
        _output.WriteLine(Dump.ToJson());
        _output.Flush();
        yield break;
    }

    // ---- argument helpers for game commands too ----

    /// <summary>The longest wait a script may ask for (an hour of play), so a typo cannot run a process forever.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>The most frames one command may step: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 216_000;

    private const float CanvasWidth = 1080, CanvasHeight = 1920;

    public static void Expect(string[] args, int count, string usage)
    {
        if (args.Length != count) throw new ScriptFailure($"usage: {usage}");
    }

    public static int ParseInt(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptFailure($"{what} '{text}' is not a whole number");

    public static float ParseFloat(string text, string what) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptFailure($"{what} '{text}' is not a number");

    public static double ParseDouble(string text, string what) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v) ? v : throw new ScriptFailure($"{what} '{text}' is not a number of zero or more");

    /// <summary>A duration of zero to <see cref="MaxSeconds"/> seconds.</summary>
    public static double ParseSeconds(string text, string what)
    {
        double seconds = ParseDouble(text, what);
        return seconds <= MaxSeconds ? seconds : throw new ScriptFailure($"{what} '{text}' is more than the longest wait, {MaxSeconds.ToString(CultureInfo.InvariantCulture)} s");
    }

    /// <summary>A count of zero to <paramref name="max"/>.</summary>
    public static int ParseCount(string text, string what, int max)
    {
        int n = ParseInt(text, what);
        if (n < 0) throw new ScriptFailure($"{what} '{text}' is negative");
        return n <= max ? n : throw new ScriptFailure($"{what} '{text}' is more than {max}");
    }
}

/// <summary>Thrown by script commands to fail the run with a one-line reason.</summary>
public sealed class ScriptFailure(string message) : Exception(message);
