using System.Globalization;
using System.Text;
using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// Replays a plain-text list of steps against the running game, one a line:
/// <c>click NAME</c>, <c>type TEXT</c>, <c>key NAME</c>, <c>keydown NAME</c>, <c>keyup NAME</c>,
/// <c>hold NAME SECONDS</c>, <c>wait SECONDS</c>, <c>screenshot FILE</c>,
/// <c>expect-scene NAME</c>, <c>expect-active NAME</c>; '#' starts a comment. A click waits up to
/// <see cref="ClickTimeout"/> for its control to become clickable, an expectation up to
/// <see cref="ExpectTimeout"/>. The first failing step ends the run with exit code 1 and a message
/// naming the line and the step; a finished script exits with 0. The program calls
/// <see cref="Tick"/> once per frame, after reading its own input and before the frame runs.
/// </summary>
public sealed class PlayScript
{
    public const float ClickTimeout = 10f;
    public const float ExpectTimeout = 15f;
    const float HoldSlack = 1e-4f;
    const long MaxScriptBytes = 1 << 20;

    public readonly record struct Step(int Line, string Verb, string Argument)
    {
        public override string ToString() => Argument.Length == 0 ? Verb : Verb + " " + Argument;
    }

    /// <summary>The script being played, if any.</summary>
    public static PlayScript? Current { get; private set; }

    /// <summary>Saves a picture of the next drawn frame to the path; set by a program that draws.</summary>
    public static Action<string>? ScreenshotHook { get; set; }

    /// <summary>The exit code the run should end with: null while playing (or with no script), 0 when it passed, 1 when a step failed, 2 for an unreadable script.</summary>
    public static int? ExitCode => Current?.exitCode;

    readonly List<Step> steps;
    readonly string source;
    int index;
    float stepTime;
    bool keyHeld;
    Key heldKey;
    // keys put down by keydown stay down until keyup: re-added each frame, since a window hands over its own keys first
    readonly HashSet<Key> down = new();
    int? exitCode;

    public IReadOnlyList<Step> Steps => steps;
    public bool Finished => exitCode != null;
    public string? Failure { get; private set; }

    PlayScript(string source, List<Step> steps)
    {
        this.source = source;
        this.steps = steps;
    }

    /// <summary>Parses a script; a line with an unknown verb or a bad argument is an error naming it.</summary>
    public static PlayScript Parse(string text, string source, out string? error)
    {
        error = null;
        var steps = new List<Step>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int sp = line.IndexOf(' ');
            string verb = (sp < 0 ? line : line[..sp]).ToLowerInvariant();
            string arg = sp < 0 ? "" : line[(sp + 1)..].Trim();
            string? problem = verb switch
            {
                "click" or "expect-scene" or "expect-active" or "screenshot" => arg.Length == 0 ? $"{verb} needs a name" : null,
                "type" => arg.Length == 0 ? "type needs text" : null,
                "key" or "keydown" or "keyup" => ParseKey(arg) == null ? $"unknown key '{arg}'" : null,
                "hold" => ParseHold(arg, out _, out _) ? null : "hold needs a key and a number of seconds",
                "wait" => float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0 && float.IsFinite(s) ? null : "wait needs a number of seconds",
                _ => $"unknown step '{verb}'",
            };
            if (problem != null && error == null) error = $"{source}:{i + 1}: {problem}";
            steps.Add(new Step(i + 1, verb, arg));
        }
        return new PlayScript(source, steps);
    }

    /// <summary>Starts playing the file (replacing any script playing); an unreadable script ends the run at once with code 2.</summary>
    public static PlayScript Begin(string path)
    {
        string? error;
        // only a regular file: a pipe or a device would hold the start or never end
        if (!DataFiles.TryReadAll(path, MaxScriptBytes, out byte[] bytes, out string? problem))
        {
            error = $"cannot read {path}: {problem ?? "no such file"}";
            var broken = new PlayScript(path, new List<Step>());
            Current = broken;
            broken.End(2, error);
            return broken;
        }
        string text = Encoding.UTF8.GetString(DataFiles.Utf8(bytes));
        var script = Parse(text, path, out error);
        Current = script;
        if (error != null) script.End(2, error);
        else Debug.LogToConsole($"play-script: {path}, {script.steps.Count} steps");
        return script;
    }

    /// <summary>Plays a script from text (tests and tools).</summary>
    public static PlayScript BeginText(string text, string source = "script")
    {
        var script = Parse(text, source, out var error);
        Current = script;
        if (error != null) script.End(2, error);
        return script;
    }

    public static void Stop() => Current = null;

    public static Key? ParseKey(string name)
    {
        string n = name.Trim();
        switch (n.ToLowerInvariant())
        {
            case "esc": return Key.Escape;
            case "return": return Key.Enter;
            case "space" or "spacebar": return Key.Space;
            case "0" or "1" or "2" or "3" or "4" or "5" or "6" or "7" or "8" or "9": return Key.D0 + (n[0] - '0');
        }
        return Enum.TryParse<Key>(n, ignoreCase: true, out var k) && k != Key.None ? k : null;
    }

    static bool ParseHold(string arg, out Key key, out float seconds)
    {
        key = Key.None;
        seconds = 0f;
        int sp = arg.LastIndexOf(' ');
        if (sp <= 0 || ParseKey(arg[..sp]) is not { } k) return false;
        key = k;
        return float.TryParse(arg[(sp + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds);
    }

    /// <summary>Advances the script by one frame of the given real seconds.</summary>
    public void Tick(float realDelta)
    {
        if (Finished) return;
        Input.Pending.Keys.UnionWith(down);
        if (keyHeld)
        {
            Input.Pending.Keys.Remove(heldKey);
            keyHeld = false;
            Next();
            return;
        }
        if (index >= steps.Count)
        {
            Debug.LogToConsole($"play-script: {source}: all {steps.Count} steps passed");
            End(0, null);
            return;
        }
        var step = steps[index];
        stepTime += MathF.Max(0f, realDelta);
        switch (step.Verb)
        {
            case "click":
                if (Ui.ClickByName(step.Argument, out var why)) Next();
                else if (stepTime > ClickTimeout) Fail(step, why);
                break;
            case "type":
                Input.Pending.Typed.Append(step.Argument);
                Next();
                break;
            case "key":
                heldKey = ParseKey(step.Argument)!.Value;
                Input.Pending.Keys.Add(heldKey);
                keyHeld = true;
                break;
            case "keydown":
                down.Add(ParseKey(step.Argument)!.Value);
                Input.Pending.Keys.UnionWith(down);
                Next();
                break;
            case "keyup":
                down.Remove(ParseKey(step.Argument)!.Value);
                Input.Pending.Keys.Remove(ParseKey(step.Argument)!.Value);
                Next();
                break;
            case "hold":
                ParseHold(step.Argument, out var holdKey, out float holdFor);
                // down for whole frames that add up to the time asked for (the time before this frame counts)
                if (stepTime - realDelta < holdFor - HoldSlack)
                {
                    Input.Pending.Keys.Add(holdKey);
                    break;
                }
                Input.Pending.Keys.Remove(holdKey);
                Next();
                break;
            case "wait":
                if (stepTime >= float.Parse(step.Argument, CultureInfo.InvariantCulture)) Next();
                break;
            case "screenshot":
                if (ScreenshotHook != null) ScreenshotHook(step.Argument);
                else Debug.LogToConsole($"play-script: no screenshot in this run ({step.Argument})");
                Next();
                break;
            case "expect-scene":
                if (SceneManager.ActiveScene.Name == step.Argument) Next();
                else if (stepTime > ExpectTimeout) Fail(step, $"the scene is \"{SceneManager.ActiveScene.Name}\"");
                break;
            case "expect-active":
                if (AnyActive(step.Argument)) Next();
                else if (stepTime > ExpectTimeout) Fail(step, Runtime.FindIncludingInactive(step.Argument) == null ? $"no object named '{step.Argument}'" : $"'{step.Argument}' is inactive");
                break;
        }
    }

    static bool AnyActive(string name)
    {
        foreach (var o in Runtime.Scene.Objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return true;
        return false;
    }

    void Next()
    {
        index++;
        stepTime = 0f;
    }

    void Fail(Step step, string reason) => End(1, $"play-script: {source}:{step.Line}: step '{step}' failed: {reason}");

    void End(int code, string? message)
    {
        exitCode = code;
        Failure = code == 0 ? null : message;
        if (message != null)
        {
            Debug.Log(message);
            Console.Error.WriteLine(message);
        }
        Application.Quit();
    }
}
