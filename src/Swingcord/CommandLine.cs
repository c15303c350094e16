/*
 * Turns the program's arguments into one object holding the chosen options, and keeps the help
 * text. Parsing goes left to right; small local functions fetch and check an option's value and
 * move the shared index past it. Rules between options are checked after the loop, so their order
 * does not matter. Input that breaks a rule ends in a ParseException. Options are only recorded
 * here, not acted on.
 */
using System.Globalization;
using Swingcord.Engine.RaylibBackend;
using Swingcord.Engine.RaylibBackend.Rendering;
using Swingcord.Game.Effects;

namespace Swingcord;

/// <summary>The executable's options. Parse errors carry a message for the user.</summary>
public sealed class CommandLine
{
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Levels { get; private set; }
    public string? RemoteConfig { get; private set; }
    /// <summary>
    /// Null means the option was not given, which differs from false for an explicit off.
    /// </summary>
    public bool? Bloom { get; private set; }
    public bool? Ripple { get; private set; }
    public AntialiasMode? Antialiasing { get; private set; }
    /// <summary>A sub-command such as "net-probe" and its own arguments.</summary>
    public string? Command { get; private set; }
    public string[] CommandArgs { get; private set; } = [];

    public const string Usage = """
        Usage: swingcord [options]
               swingcord net-probe --host H --port P [--send head|login:TEXT|join:TEXT ...] [--seconds S]

        Options:
          --scene NAME          start in this scene (default: Splash)
          --headless            run without a window (fixed 1/60 s frames, no sound, no drawing)
          --frames N            run N frames, then exit 0
          --screenshot FILE     capture the last frame to a PNG file (needs a window)
          --data-dir DIR        folder for preferences, logs and captures
          --seed N              seed the shared random generator
          --autoplay            let the built-in player play the swing levels
          --levels N            with --autoplay on the headless host: play N levels, one line each
          --remote-config FILE  read remote configuration from FILE
          --bloom on|off        screen bloom (default: "Bloom" in settings.json, else on)
          --ripple on|off       ripple under taps (default: "Ripple" in settings.json, else on)
          --aa auto|msaa|fxaa|off  edge smoothing (default: "Antialiasing" in settings.json, else auto:
                                multisampling on a hardware GPU, the edge-blending pass on software GL)
          --help                show this text
        """;

    public sealed class ParseException(string message) : Exception(message);

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        // The sub-command counts only as the first argument, and what follows is handed on
        // unparsed: "net-probe --seed 3" puts both later words in CommandArgs and leaves Seed
        // null.
        if (args.Count > 0 && args[0] == "net-probe")
        {
            cl.Command = args[0];
            cl.CommandArgs = args.Skip(1).ToArray();
            return cl;
        }
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and advances i, so the loop's own i++ then lands on the next
            // option. For "--frames 10 --headless", i goes from 0 to 1 here and to 2 in the loop.
            string Value()
            {
                // A following "--" word counts as a missing value, so "--scene --headless" fails
                // instead of naming a scene. A single dash passes, which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ParseException($"Option {a} needs a value.");
                return args[++i];
            }
            int IntValue(int min)
            {
                string v = Value();
                // Numbers outside the int range fail to parse and get the same message as text or
                // a number below min; "--frames 0" parses but is under 1.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new ParseException($"Option {a} needs a whole number of at least {min}, not '{v}'.");
                return n;
            }
            bool SwitchValue()
            {
                string v = Value();
                // A null result means the word was not recognised; false is a valid answer and
                // passes through.
                return ScreenEffectSettings.ParseSwitch(v) ?? throw new ParseException($"Option {a} needs on or off, not '{v}'.");
            }
            // Names match by exact case, and a repeated option overwrites the earlier value.
            switch (a)
            {
                case "--scene": cl.Scene = Value(); break;
                case "--headless": cl.Headless = true; break;
                case "--frames": cl.Frames = IntValue(1); break;
                case "--screenshot": cl.Screenshot = Value(); break;
                case "--data-dir": cl.DataDir = Value(); break;
                // The lowest int as minimum lets every parsed seed through, negative ones
                // included.
                case "--seed": cl.Seed = IntValue(int.MinValue); break;
                case "--autoplay": cl.Autoplay = true; break;
                case "--levels": cl.Levels = IntValue(1); break;
                case "--remote-config": cl.RemoteConfig = Value(); break;
                case "--bloom": cl.Bloom = SwitchValue(); break;
                case "--ripple": cl.Ripple = SwitchValue(); break;
                case "--aa":
                {
                    string v = Value();
                    cl.Antialiasing = AntialiasChoice.Parse(v) ?? throw new ParseException($"Option {a} needs auto, msaa, fxaa or off, not '{v}'.");
                    break;
                }
                // Parsing continues after help, so "--help --bogus" still throws.
                case "--help": case "-h": cl.Help = true; break;
                default: throw new ParseException($"Unknown option '{a}'. Run with --help to see the options.");
            }
        }
        // Checked once all arguments are read, so "--levels 3 --autoplay" is accepted in either
        // order.
        if (cl.Levels.HasValue && !cl.Autoplay) throw new ParseException("--levels needs --autoplay.");
        if (cl.Screenshot != null && cl.Headless) throw new ParseException("--screenshot needs a window; leave out --headless.");
        return cl;
    }
}
