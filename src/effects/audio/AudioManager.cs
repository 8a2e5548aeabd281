using Corvane.Modules;
using R3;

namespace Corvane.Audio;

/// <summary>
/// Three channels of playing audio (music, sounds, UI sounds) and a pool of finished ones, four saved global
/// volumes, fades and the notice of finished audio every frame, and music that finds its place again after the
/// output route changed.
/// </summary>
public sealed partial class AudioManager : BaseModule<AudioManager>
{
    public const string GlobalVolumeKey = "GlobalVolume";
    public const string GlobalMusicVolumeKey = "GlobalMusicVolume";
    public const string GlobalSoundsVolumeKey = "GlobalSoundsVolume";
    public const string GlobalUISoundsVolumeKey = "GlobalUISoundsVolume";
    private const string HolderName = "AudioManager";

    private static SceneObject? s_Holder;
    private static float s_GlobalVolume = 1;
    private static float s_GlobalMusicVolume = 1;
    private static float s_GlobalSoundsVolume = 1;
    private static float s_GlobalUISoundsVolume = 1;
    private static Dictionary<int, Audio> s_MusicAudio = [];
    private static Dictionary<int, Audio> s_SoundsAudio = [];
    private static Dictionary<int, Audio> s_UISoundsAudio = [];
    private static Dictionary<int, Audio> s_AudioPool = [];
    private static readonly Dictionary<(Audio.AudioType, AudioClip), int> s_PooledByClip = [];
    private static readonly Dictionary<int, MusicPlaybackClock> s_MusicPlaybackClocks = [];
    private static readonly Dictionary<int, MusicRouteRecoveryState> s_MusicRouteRecoveryStates = [];
    private static AudioManager? s_Current;
    private static bool s_HasFocus = true;

    private IDisposable? m_UpdateDisposable;

    public static bool IgnoreDuplicateMusic { get; set; }

    public static bool IgnoreDuplicateSounds { get; set; }

    public static bool IgnoreDuplicateUISounds { get; set; }

    /// <summary>The module that runs the channels, once started.</summary>
    internal static AudioManager? Current => ApplicationManager.GetModule<AudioManager>() ?? s_Current;

    internal static bool HasFocus => s_HasFocus;

    /// <summary>The object every audio source lives on; made on first use and kept across scene loads.</summary>
    public static SceneObject Gameobject
    {
        get
        {
            if (s_Holder.Exists())
                return s_Holder;
            s_Holder = new SceneObject(HolderName);
            Scenes.KeepAcrossScenes(s_Holder);
            AudioSourcePool.CurrentObj = s_Holder;
            return s_Holder;
        }
    }

    public static float GlobalVolume { get => s_GlobalVolume; set => s_GlobalVolume = Save(GlobalVolumeKey, value); }

    public static float GlobalMusicVolume { get => s_GlobalMusicVolume; set => s_GlobalMusicVolume = Save(GlobalMusicVolumeKey, value); }

    public static float GlobalSoundsVolume { get => s_GlobalSoundsVolume; set => s_GlobalSoundsVolume = Save(GlobalSoundsVolumeKey, value); }

    public static float GlobalUISoundsVolume { get => s_GlobalUISoundsVolume; set => s_GlobalUISoundsVolume = Save(GlobalUISoundsVolumeKey, value); }

    public static IReadOnlyDictionary<int, Audio> MusicChannel => s_MusicAudio;

    public static IReadOnlyDictionary<int, Audio> SoundsChannel => s_SoundsAudio;

    public static IReadOnlyDictionary<int, Audio> UISoundsChannel => s_UISoundsAudio;

    public static IReadOnlyDictionary<int, Audio> Pool => s_AudioPool;

    private static float Save(string key, float value)
    {
        float clamped = Math.Clamp(value, 0, 1);
        Host.Preferences.SetFloat(key, clamped);
        return clamped;
    }

    public static void Init()
    {
        ForgetChannels();
        GlobalVolume = Host.Preferences.GetFloat(GlobalVolumeKey, 1);
        GlobalMusicVolume = Host.Preferences.GetFloat(GlobalMusicVolumeKey, 1);
        GlobalSoundsVolume = Host.Preferences.GetFloat(GlobalSoundsVolumeKey, 1);
        GlobalUISoundsVolume = Host.Preferences.GetFloat(GlobalUISoundsVolumeKey, 1);
        IgnoreDuplicateMusic = false;
        IgnoreDuplicateSounds = false;
        IgnoreDuplicateUISounds = false;
    }

    protected override FrameTask InternalInitAsync()
    {
        s_Current = this;
        AudioListener.OutputChanged += OnAudioConfigurationChanged;
        Scenes.Loaded += OnSceneLoaded;
        FrameLoop.ApplicationFocus += OnApplicationFocus;
        m_UpdateDisposable = Observable.EveryUpdate(FrameStreams.Update).Subscribe(_ => Update());
        Init();
        return FrameTask.CompletedTask;
    }

    protected override void InternalDispose()
    {
        AudioListener.OutputChanged -= OnAudioConfigurationChanged;
        Scenes.Loaded -= OnSceneLoaded;
        FrameLoop.ApplicationFocus -= OnApplicationFocus;
        m_UpdateDisposable?.Dispose();
        m_UpdateDisposable = null;
        s_MusicPlaybackClocks.Clear();
        s_MusicRouteRecoveryStates.Clear();
        if (ReferenceEquals(s_Current, this))
            s_Current = null;
    }

    private static void OnApplicationFocus(bool focused) => s_HasFocus = focused;

    /// <summary>Moves a finished audio out of the pool into its channel, to be played again.</summary>
    public bool RestoreAudioFromPool(Audio.AudioType audioType, int audioID)
    {
        if (!Unpool(audioID, out Audio? audio))
            return false;
        ChannelOf(audioType).Add(audioID, audio);
        return true;
    }

    /// <summary>
    /// A finished audio waits in the pool for the duplicate rule, which reuses any audio of its clip and kind; so
    /// the pool keeps the latest of each and lets an older one go. A sound played a thousand times over a long
    /// session leaves one handle, not a thousand.
    /// </summary>
    private static void PoolFinished(int id, Audio audio)
    {
        (Audio.AudioType, AudioClip) key = (audio.Type, audio.Clip);
        if (s_PooledByClip.TryGetValue(key, out int older) && older != id)
            s_AudioPool.Remove(older);
        s_PooledByClip[key] = id;
        s_AudioPool[id] = audio;
        audio.Pooled = true;
    }

    private static bool Unpool(int id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Audio? audio)
    {
        if (!s_AudioPool.Remove(id, out audio))
            return false;
        (Audio.AudioType, AudioClip) key = (audio.Type, audio.Clip);
        if (s_PooledByClip.TryGetValue(key, out int noted) && noted == id)
            s_PooledByClip.Remove(key);
        return true;
    }

    private static Dictionary<int, Audio> ChannelOf(Audio.AudioType type) => type switch
    {
        Audio.AudioType.Music => s_MusicAudio,
        Audio.AudioType.Sound => s_SoundsAudio,
        Audio.AudioType.UISound => s_UISoundsAudio,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private static void ForgetChannels()
    {
        s_MusicAudio = [];
        s_SoundsAudio = [];
        s_UISoundsAudio = [];
        s_AudioPool = [];
        s_PooledByClip.Clear();
        s_MusicPlaybackClocks.Clear();
        s_MusicRouteRecoveryStates.Clear();
    }

    /// <summary>Forgets every channel, the holder and the switches, as at a fresh start; tests use it.</summary>
    internal static void ResetForTests()
    {
        s_Current?.InternalDispose();
        s_Current = null;
        s_Holder = null;
        s_HasFocus = true;
        ForgetChannels();
        s_GlobalVolume = s_GlobalMusicVolume = s_GlobalSoundsVolume = s_GlobalUISoundsVolume = 1;
        AudioSourcePool.Reset();
        Audio.ResetInstance();
    }
}
