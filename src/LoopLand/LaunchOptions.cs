/*
 * Turns the command line into one options object and works out which save folder a run uses. Parse
 * walks the arguments once, splits "--name=value" forms, lets each option take its value inline or
 * from the next argument, and stops at the first mistake with a null result and a one-line reason.
 * Checks that involve two options wait until the walk is over. The setters are private, so callers
 * read a finished object; null in an optional value means the option was not given, or "auto" for
 * multisampling. ResolveSaveDir reads the environment when called, not during parsing.
 */
using System.Globalization;

namespace LoopLand;

/// <summary>What the player or a script asked for on the command line.</summary>
/// <remarks>
/// Parsed by hand on purpose: the usage text, the one-line reason for a mistake and the exit
/// status 2 are part of what scripts and the README rely on, and a command-line library would
/// bring its own help and error wording that would have to be overridden option by option,
/// for a parser of about the same length.
/// </remarks>
public sealed class LaunchOptions
{
    /// <summary>
    /// Printed to stderr after a mistake and to stdout for --help. The list is kept by hand, so a
    /// new case in Parse needs its entry here as well.
    /// </summary>
    public const string Usage =
        """
        Usage: LoopLand [options]

          --headless              run without a window; game time advances 1/60 s per frame
                                  as fast as the machine allows (the leave time saved on
                                  quit is the real time)
          --save-dir DIR          folder for the save and the log
                                  (default: $XDG_DATA_HOME/LoopLand or ~/.local/share/LoopLand)
          --quit-after SECONDS    play this many seconds of game time, then quit normally
          --screenshot FILE       window mode: save the last frame before quitting as PNG
          --log FILE              write the log here (default: LoopLand.log in the save folder)
          --frame-stats FILE      window mode: write each frame's update, draw and frame time
                                  to FILE and log their percentiles at quit
          --msaa on|off|auto      window mode: smooth edges (auto: on unless the GL draws
                                  in software)
          --config NAME=VALUE     override a remote-configuration value (repeatable)
          --dev                   enable developer shortcuts and the developer windows;
                                  F5 reloads the templates and rebuilds the open windows
          --open-window NAME[:KIND]
                                  with --dev: open the window class NAME (e.g.
                                  GemWindowOld) straight after loading, filled from
                                  the current park; KIND picks the offer of a window
                                  that serves several (FlyRewardWindowOld:Saboteur)
          --bot                   the balancing bot plays by itself and logs park completion
          --help                  show this text
        """;

    public bool Headless { get; private set; }

    /// <summary>
    /// Main prints the usage and leaves with 0 before it creates or locks a folder.
    /// </summary>
    public bool Help { get; private set; }

    public bool Developer { get; private set; }

    public bool Bot { get; private set; }

    public string? SaveDir { get; private set; }

    /// <summary>Developer runs: the window class to open straight after loading.</summary>
    public string? OpenWindow { get; private set; }

    /// <summary>Game seconds to play before the normal quit path; null plays until the window closes.</summary>
    public double? QuitAfter { get; private set; }

    /// <summary>
    /// A headless run logs a warning and ignores this, as it does FrameStats; neither is a parse
    /// error.
    /// </summary>
    public string? Screenshot { get; private set; }

    /// <summary>
    /// Null lets Main put LoopLand.log in the resolved save folder.
    /// </summary>
    public string? LogFile { get; private set; }

    public string? FrameStats { get; private set; }

    /// <summary>4x multisampling forced on or off; null (auto) turns it on only for a hardware GL.</summary>
    public bool? Msaa { get; private set; }

    public IReadOnlyList<KeyValuePair<string, string>> Config => _config;

    /// <summary>
    /// Stays in command-line order, repeated names included; empty when no --config was given.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _config = new();

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // The name must have at least one character after the dashes, so "--=x" stays whole
            // and ends as an unknown option. The split is at the first '=': "--config=a=b" becomes
            // "--config" with the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Yields the inline value if there is one, else consumes the next argument, else null.
            // It advances the loop's own i, so call it once per option; a second call would
            // swallow another argument. "--log=" yields an empty string rather than null, which is
            // why the cases test for blank text.
            string? Value()
            {
                if (inlineValue != null)
                {
                    return inlineValue;
                }
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }
                return null;
            }

            switch (arg)
            {
                case "--headless":
                case "--help":
                case "-h":
                case "--dev":
                case "--bot":
                    // Even an empty inline value is refused, so "--bot=false" or "--bot=" stops
                    // with an error instead of switching the bot on.
                    if (inlineValue != null)
                    {
                        error = $"option {arg} takes no value";
                        return null;
                    }
                    if (arg == "--headless")
                    {
                        o.Headless = true;
                    }
                    else if (arg == "--dev")
                    {
                        o.Developer = true;
                    }
                    else if (arg == "--bot")
                    {
                        o.Bot = true;
                    }
                    else
                    {
                        o.Help = true;
                    }
                    break;
                case "--open-window":
                    o.OpenWindow = Value();
                    // Value() takes the next argument whatever it looks like; without the dash
                    // test, "--open-window --dev" would use "--dev" as the window class and lose
                    // the developer flag.
                    if (string.IsNullOrWhiteSpace(o.OpenWindow) || o.OpenWindow.StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--open-window needs a window class name";
                        return null;
                    }
                    break;
                case "--save-dir":
                    o.SaveDir = Value();
                    if (string.IsNullOrWhiteSpace(o.SaveDir))
                    {
                        error = "--save-dir needs a folder";
                        return null;
                    }
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    break;
                case "--msaa":
                {
                    var value = Value();
                    // A missing or unknown word keeps the old setting just to give the switch a
                    // result; the test below then rejects it. When the option is repeated the last
                    // one wins, so "on" followed by "auto" ends as null.
                    o.Msaa = value switch
                    {
                        "on" => true,
                        "off" => false,
                        "auto" => null,
                        _ => o.Msaa,
                    };
                    if (value is not ("on" or "off" or "auto"))
                    {
                        error = "--msaa needs on, off or auto";
                        return null;
                    }
                    break;
                }
                case "--frame-stats":
                    o.FrameStats = Value();
                    if (string.IsNullOrWhiteSpace(o.FrameStats))
                    {
                        error = "--frame-stats needs a file name";
                        return null;
                    }
                    break;
                case "--log":
                    o.LogFile = Value();
                    if (string.IsNullOrWhiteSpace(o.LogFile))
                    {
                        error = "--log needs a file name";
                        return null;
                    }
                    break;
                case "--quit-after":
                {
                    var text = Value();
                    // The invariant culture makes "1.5" mean the same under every desktop
                    // language, and exponents work: "1e3" is 1000. NaN and infinity can parse
                    // successfully, so they are refused by name; the headless run could not turn
                    // them into a frame count. Zero is allowed and plays no frames there.
                    if (text == null
                        || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || double.IsNaN(seconds) || double.IsInfinity(seconds) || seconds < 0)
                    {
                        error = "--quit-after needs a number of seconds (0 or more)";
                        return null;
                    }
                    o.QuitAfter = seconds;
                    break;
                }
                case "--config":
                {
                    var pair = Value();
                    // A missing value counts as -1, so one test covers no '=' at all and an '=' in
                    // first place, as in "=5". "a=b=c" gives the name "a" and the value "b=c", and
                    // "a=" gives an empty value. The name is trimmed, the value is kept exactly.
                    var sep = pair?.IndexOf('=') ?? -1;
                    if (pair == null || sep <= 0)
                    {
                        error = "--config needs NAME=VALUE";
                        return null;
                    }
                    o._config.Add(new KeyValuePair<string, string>(pair[..sep].Trim(), pair[(sep + 1)..]));
                    break;
                }
                default:
                    // Shows the argument as typed, since arg may have lost its "=value" part by
                    // now.
                    error = $"unknown option {args[i]}";
                    return null;
            }
        }
        // Tested after the loop so that --dev may come before or after --open-window.
        if (o.OpenWindow != null && !o.Developer)
        {
            error = "--open-window needs --dev";
            return null;
        }
        return o;
    }

    /// <summary>The save folder: the one asked for, else the user's data folder.</summary>
    public string ResolveSaveDir()
    {
        if (!string.IsNullOrWhiteSpace(SaveDir))
        {
            // A relative folder is taken from the current directory and made absolute here.
            return Path.GetFullPath(SaveDir);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored; otherwise the save would move with the directory
        // the game is started from.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "LoopLand");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // With an empty home the combined path below would be relative, so the program's own
        // folder stands in.
        if (string.IsNullOrEmpty(home))
        {
            home = AppContext.BaseDirectory;
        }
        return Path.Combine(home, ".local", "share", "LoopLand");
    }
}
