namespace Zorvik.Desktop;

/// <summary>The command line: where the data lives, the window size and quality, and the check modes.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Where saves go instead of the user's usual data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>"high", "low", or none to choose by the GPU.</summary>
    public string? Quality { get; init; }

    /// <summary>Window pixels; none to fit the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Writes a picture of the window after <see cref="Frames"/> frames and exits.</summary>
    public string? Screenshot { get; init; }

    public int Frames { get; init; } = 30;

    /// <summary>
    /// Writes every <see cref="Every"/>th picture of the first <see cref="Frames"/> into this folder and exits; from the
    /// first written on, each picture is one logic step, so the pictures lie 1/60 s of game time apart.
    /// </summary>
    public string? Sequence { get; init; }

    public int Every { get; init; } = 1;

    /// <summary>A played check's sequence runs on past its moment with the game's clock going, to the board at rest.</summary>
    public bool RunOn { get; init; }

    /// <summary>Closes the topmost popup this many frames after the moment, so that a sequence shows it leave.</summary>
    public int? CloseAt { get; init; }

    /// <summary>With <see cref="CloseAt"/>: a second tap on the same close this many frames later, as the popup leaves.</summary>
    public int? TapAgain { get; init; }

    /// <summary>A window check by name, drawn instead of the game.</summary>
    public string? Check { get; init; }

    /// <summary>Writes 0 to this file once the game takes input, and the number of pointer presses and releases seen on quit.</summary>
    public string? CountClicks { get; init; }

    /// <summary>Writes, on quit, each picture's drawing time and the resident memory while it ran to this file, for the bench.</summary>
    public string? FrameTimes { get; init; }

    /// <summary>The phone's start-up commands, handed to the service layer as they came: "-mode s", "-virtualLog 1".</summary>
    public IReadOnlyList<string> StartupArguments { get; init; } = [];

    public static DesktopOptions Parse(string[] args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--data" => options with { DataFolder = Path.GetFullPath(Value()) },
                "--quality" => options with { Quality = Value() },
                "--size" => options with { Size = ParseSize(Value()) },
                "--screenshot" => options with { Screenshot = Path.GetFullPath(Value()) },
                "--frames" => options with { Frames = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--sequence" => options with { Sequence = Path.GetFullPath(Value()) },
                "--every" => options with { Every = ParseEvery(Value()) },
                "--run-on" => options with { RunOn = true },
                "--close-at" => options with { CloseAt = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--tap-again" => options with { TapAgain = int.Parse(Value(), System.Globalization.CultureInfo.InvariantCulture) },
                "--check" => options with { Check = Value() },
                "--count-clicks" => options with { CountClicks = Path.GetFullPath(Value()) },
                "--frame-times" => options with { FrameTimes = Path.GetFullPath(Value()) },
                "-mode" or "-virtualLog" => options with { StartupArguments = [.. options.StartupArguments, args[i], Value()] },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }

    private static int ParseEvery(string text) =>
        int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out int every) && every >= 1 ? every
            : throw new ArgumentException($"--every wants a whole number of pictures from 1 up, not {text}");

    private static (int, int) ParseSize(string text)
    {
        string[] parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int width) || !int.TryParse(parts[1], out int height) || width < 1 || height < 1)
            throw new ArgumentException($"--size wants WIDTHxHEIGHT, not {text}");
        return (width, height);
    }
}
