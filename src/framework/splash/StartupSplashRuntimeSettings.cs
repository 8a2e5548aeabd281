namespace Corvane.Startup;

/// <summary>How the native splash screen learns that the engine has drawn its first frames. A built-in resource.</summary>
public sealed class StartupSplashRuntimeSettings : Asset
{
    public const string RESOURCES_PATH = "StartupSplashRuntimeSettings";
    public const string DefaultAndroidActivityClassName = "com.veyra.startupsplash.StartupSplashActivity";

    public bool AndroidEnabled;
    public bool AndroidAutoHideAfterFirstRenderedFrame = true;
    public string AndroidActivityClassName = DefaultAndroidActivityClassName;

    /// <summary>Kept for the settings file; nothing here acts on it.</summary>
    public bool IOSEnabled;

    public bool IOSAutoHideAfterFirstRenderedFrame = true;
}
