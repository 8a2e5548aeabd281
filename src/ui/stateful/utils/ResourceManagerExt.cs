namespace Corvane.Runtime.Core;

/// <summary>
/// Loads from what is built into the application (never from bundles), warns about slow loads, and finds a sprite
/// in an atlas when no sprite lies at the path itself. Failures are logged and answered with none.
/// </summary>
public static class ResourceManagerExt
{
    private const double SlowLoadSeconds = 0.5;

    public static T? LoadResource<T>(string path, bool nullable = true) where T : class
    {
        try
        {
            RealtimeStopwatch started = RealtimeStopwatch.StartNew();
            T? loaded = BuiltinResources.Load<T>(path);
            if (loaded is null && !nullable)
                EngineLog.Error("Can't load resource: " + path);
            ShowLoadingWarning(path, started, SlowLoadSeconds);
            return loaded;
        }
        catch (Exception)
        {
            EngineLog.Error("FAILURE! Can't load resource: " + path);
            return null;
        }
    }

    public static bool TryLoadSprite(string path, out Sprite? sprite)
    {
        sprite = LoadResource<Sprite>(path) ?? LoadAtlasSprite(path);
        return sprite is not null;
    }

    /// <summary>"Icons/Coin": the sprite Coin of the atlas Icons.</summary>
    public static Sprite? LoadAtlasSprite(string path)
    {
        try
        {
            int cut = path.LastIndexOf('/');
            if (cut < 0)
                throw new ArgumentException($"'{path}' names no atlas", nameof(path));
            SpriteAtlas atlas = BuiltinResources.Load<SpriteAtlas>(path[..cut]) ??
                                throw new InvalidOperationException($"no sprite atlas at {path[..cut]}");
            return atlas.GetSprite(path[(cut + 1)..]);
        }
        catch (Exception exception)
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "FAILURE! Can't load resource: '{0}' {1}", path, exception.Message));
            return null;
        }
    }

    /// <summary><paramref name="startTime"/> was started on the host's real clock as the load began.</summary>
    public static void ShowLoadingWarning(string path, RealtimeStopwatch startTime, double timeout)
    {
        if (startTime.Elapsed.TotalSeconds > timeout)
            EngineLog.Warning("Loading the object " + path + " takes too long time.");
    }
}
