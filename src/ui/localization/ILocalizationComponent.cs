namespace Corvane.Localization;

/// <summary>A scene component whose content follows the current language.</summary>
public interface ILocalizationComponent
{
    void OnLocalize();

    string ID { get; }
}
