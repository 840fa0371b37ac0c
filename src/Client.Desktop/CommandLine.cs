using System.Globalization;

namespace Desktop;

/// <summary>The executable's options: <c>--name value</c> or <c>--name=value</c>.</summary>
public sealed record CommandLine
{
    public const string Usage =
        "usage: Client.Desktop [--data-dir DIR] [--package-dir DIR] [--width N] [--height N] [--headless] [--frames N] [--screenshot FILE] [--debug-gui] [--dialogue-preview] [--debug-draw] [--update]";

    public string? DataDir { get; init; }

    public string? PackageDir { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Headless { get; init; }

    /// <summary>Show the development panel over the demo scene.</summary>
    public bool DebugGui { get; init; }

    /// <summary>Preview dialogue stage 1 with its character buttons over the demo scene.</summary>
    public bool DialoguePreview { get; init; }

    /// <summary>Show debug lines and gizmos over the scene.</summary>
    public bool DebugDraw { get; init; }

    /// <summary>Update the resources from the configured file server before the game starts.</summary>
    public bool Update { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here as PNG (needs <see cref="Frames"/>).</summary>
    public string? Screenshot { get; init; }

    /// <summary>The options in <paramref name="args"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=');
            var name = equals > 0 ? arg[..equals] : arg;
            string? inline = equals > 0 ? arg[(equals + 1)..] : null;

            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--headless" when inline is null:
                    result = result with { Headless = true };
                    continue;
                case "--debug-gui" when inline is null:
                    result = result with { DebugGui = true };
                    continue;
                case "--dialogue-preview" when inline is null:
                    result = result with { DialoguePreview = true };
                    continue;
                case "--debug-draw" when inline is null:
                    result = result with { DebugDraw = true };
                    continue;
                case "--update" when inline is null:
                    result = result with { Update = true };
                    continue;
                case "--data-dir" or "--package-dir" or "--screenshot":
                    var text = Value();
                    if (string.IsNullOrWhiteSpace(text))
                    {
                        error = $"{name} needs a path";
                        return null;
                    }

                    result = name switch
                    {
                        "--data-dir" => result with { DataDir = text },
                        "--package-dir" => result with { PackageDir = text },
                        _ => result with { Screenshot = text },
                    };
                    continue;
                case "--width" or "--height" or "--frames":
                    var number = Value();
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0 || n > (name == "--frames" ? int.MaxValue : 16384))
                    {
                        error = $"{name} needs a positive whole number, not \"{number}\"";
                        return null;
                    }

                    result = name switch
                    {
                        "--width" => result with { Width = n },
                        "--height" => result with { Height = n },
                        _ => result with { Frames = n },
                    };
                    continue;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }

        // The screenshot is of the last frame, so a run without an end would never save it.
        if (result.Screenshot is not null && result.Frames is null)
        {
            error = "--screenshot needs --frames N";
            return null;
        }

        error = null;
        return result;
    }
}
