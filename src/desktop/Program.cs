using Zorvik.App.Boot;
using Corvane.Config;
using Zorvik.MainLoop;

namespace Zorvik.Desktop;

internal static class Program
{
    /// <summary>The game's first scene, whose launcher starts the framework and the main loop.</summary>
    private static void OpenFirstScene() => FirstScene.Load();

    private static void DescribeGraphics()
    {
        DeviceInfo device = Host.Device;
        device.GraphicsDeviceName = Gl.RendererName;
        device.GraphicsDeviceVendor = Gl.VendorName;
        device.GraphicsDeviceType = "OpenGLCore " + Gl.VersionText;
        GraphicsQuery.Figures figures = GraphicsQuery.Read();
        (device.GraphicsDeviceVendorId, device.GraphicsDeviceId, device.GraphicsMemoryMegabytes) = (figures.VendorId, figures.DeviceId, figures.MemoryMegabytes);
        device.UniqueIdentifier = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
            System.Text.Encoding.UTF8.GetBytes(System.Environment.MachineName + "/" + System.Environment.UserName)))[..32];
    }

    /// <summary>
    /// After each picture the count file holds the presses taken so far, 0 from the first picture on: a caller knows
    /// that clicks from then on are counted, and when the ones it made have all come in.
    /// </summary>
    private static Action<int> CountsAsTheyCome(string countFile, Func<int> presses)
    {
        int written = -1;
        return _ =>
        {
            int taken = presses();
            if (taken == written) return;
            written = taken;
            File.WriteAllText(countFile, taken.ToString(System.Globalization.CultureInfo.InvariantCulture));
        };
    }

    /// <summary>Writes each picture of a sequence into the folder as frame-NNNN.png, NNNN its count from the moment.</summary>
    private static Action<int, Image> SequenceWriter(string folder)
    {
        Directory.CreateDirectory(folder);
        return (count, picture) => Raylib.ExportImage(picture, Path.Combine(folder, $"frame-{count:0000}.png"));
    }

    private const int Done = 0, Usage = 2, NoWindow = 3, AlreadyRunning = 4, NoDataFolder = 5;

    // The seed of every check's random draws.
    private const int CheckSeed = 1;

    private static int Main(string[] args)
    {
        if (args is [DisplayProbe.ProbeArgument]) return DisplayProbe.Run();
        NativeHeap.KeepFreedMemory();
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (Exception problem) when (problem is ArgumentException or FormatException)
        {
            Console.Error.WriteLine($"Zorvik: {problem.Message}");
            return Usage;
        }

        // From here on SIGTERM and Ctrl+C ask for an orderly quit, even while the game is still starting.
        using IDisposable termination = HostLifecycle.ListenForTermination();
        string dataFolder;
        DataFolderLock? folderLock;
        try
        {
            DesktopPlatform.Install(options.DataFolder);
            dataFolder = Host.Folders.PersistentDataPath;
            folderLock = DataFolderLock.TryAcquire(dataFolder);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine((problem as DataFolderException ?? new DataFolderException(options.DataFolder ?? "the data folder", problem)).Message);
            return NoDataFolder;
        }
        using DataFolderLock? heldLock = folderLock;
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Zorvik is already running on {dataFolder}; close that copy first.");
            return AlreadyRunning;
        }

        // The display's GL check runs in a throwaway copy of the program; the game boots meanwhile, since nothing
        // of the boot needs the window, and the window opens once both are done.
        using DisplayProbe.Check display = DisplayProbe.Begin();
        DesktopPlatform.StartEngine();
        bool bootsAhead = options.Check is null && !display.FailedAtOnce;
        HeldConsole held = HeldConsole.Begin();
        try
        {
            if (bootsAhead) AppBoot.Run(options.StartupArguments, OpenFirstScene);
        }
        catch
        {
            held.Release();
            throw;
        }
        if (display.Problem() is null) held.Release();
        else held.Drop();

        using DesktopWindow? window = DesktopWindow.Open(options.Size, display, out string? problemText);
        if (window is null)
        {
            // The game booted for a window that cannot be had: it closes as it would have on quit.
            if (bootsAhead) HostLifecycle.Quit(FrameLoop.RunFrame);
            Console.Error.WriteLine($"Zorvik cannot start: {problemText}.");
            return NoWindow;
        }

        using var renderer = new GlRenderer(Quality.Parse(options.Quality, Gl.RendererName));
        Quality.Offer(renderer);
        DescribeGraphics();
        DesktopWindow.OfferDisplayControls();
        using var canvases = new CanvasDrawer(renderer.Resources);
        renderer.Drawers[typeof(CanvasPass)] = canvases;
        HeldClock.RunsOn = options.RunOn && options.Sequence is not null;
        if (options.Check is { } check)
        {
            // A check's random draws (a deal, where a figure appears) repeat from run to run, and so do its pictures.
            Host.Random = new RandomSource(CheckSeed);
            WindowChecks.Build(check);
        }
        int presses = 0;
        if (options.CountClicks is not null)
            Input.Pointer += pointer => presses += pointer.Phase == PointerPhase.Move ? 0 : 1;

        string? screenshot = options.Screenshot;
        using MixedAudioOutput? audio = MixedAudioOutput.Open();
        // A played check's sequence starts at its moment and runs on through the stop of the clock; its single
        // picture counts from the stop.
        Func<bool>? moment = options.Check is { } played && PlayCheck.Names.Contains(played) ? options.Sequence is null ? () => PlayCheck.Shown : () => PlayCheck.Reached
            : options.Check is { } box && LegacyCheck.Names.Contains(box) ? () => LegacyCheck.Reached
            : options.Check is { } guided && GuideCheck.Names.Contains(guided) ? () => GuideCheck.Reached
            : options.Check is { } fleeting && HeldClock.Checks.Contains(fleeting) ? () => HeldClock.Shown
            : options.Check == RateCheck.WatchCheck ? () => RateCheck.Reached : null;
        if (options.CloseAt is { } closeAt) PopupCloser.Place(closeAt, moment, options.TapAgain);
        var host = new DesktopHost(window, renderer)
        {
            Audio = audio,
            Capture = screenshot is null ? null : (options.Frames, picture => Raylib.ExportImage(picture, screenshot)),
            PictureLimit = screenshot is null && options.Sequence is null ? null : options.Frames + 1,
            Sequence = options.Sequence is { } sequence ? (options.Every, SequenceWriter(sequence)) : null,
            Moment = moment,
            DrawTimes = options.FrameTimes is null ? null : [],
            FrameRate = options.Check is null && options.Sequence is null ? () => PlayerEnvironment.TargetFrameRate : null,
            AfterPicture = options.Check is { } watched ? WindowChecks.Watch(watched, renderer) : options.CountClicks is { } counted ? CountsAsTheyCome(counted, () => presses) : null,
        };
        host.Run();

        if (options.FrameTimes is { } timesFile)
            File.WriteAllLines(timesFile, [$"resident {host.Resident}", .. host.DrawTimes!.Select(time => time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture))]);
        if (options.CountClicks is { } countFile) File.WriteAllText(countFile, presses.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Done;
    }
}
