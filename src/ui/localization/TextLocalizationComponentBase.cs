using System.Globalization;

namespace Corvane.Localization;

/// <summary>A localized label: the key's text, formatted with the screen's arguments when it gave any.</summary>
public abstract class TextLocalizationComponentBase<T> : LocalizationComponent<T> where T : Component
{
    public const string PLACEHOLDER_START_REGEX = "$";
    public const string START_SIGN = "{";
    public const string END_SIGN = "}";

    public object?[]? LastArgs { get; set; }

    public bool IsParamFormat => ID?.StartsWith(PLACEHOLDER_START_REGEX, StringComparison.Ordinal) ?? false;

    /// <summary>A key without a text shows the key itself, unformatted, so a missing text is plain to see.</summary>
    public string GetText()
    {
        string? text = LocalizationManager.GetText(ID);
        if (text is null)
            return ID ?? "";
        if (LastArgs is { Length: > 0 } args)
            return string.Format(CultureInfo.InvariantCulture, text, args);
        return text;
    }

    public override void OnLocalize() => SetText(GetText());

    public abstract void SetText(string text);

    public void SetParams(params object?[] args)
    {
        LastArgs = args;
        OnLocalize();
    }

    public void RebindID(string id, params object?[] args)
    {
        ID = id;
        LastArgs = args;
        OnLocalize();
    }

    public void UpdateText() => OnLocalize();
}
