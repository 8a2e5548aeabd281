/*
 * Writes values into a panel's labels and images by role, and exports its localisable texts.
 * Unlike the getters, which stop at the first record, the setters here go through the whole list
 * and change every record of the role. Phrases come from LocalizationUtils by the record's key,
 * while the export reads what the labels currently show and recurses into inner panels and list
 * templates.
 */
using System.Globalization;
using System.Text;
using Corvane.Runtime.Localization;
using Corvane.Runtime.References;
using Corvane.Runtime.States;

namespace Corvane.Runtime.Core;

public sealed partial class StatefulComponent
{
    /// <summary>
    /// Shown when the provider falls back to the default; it has no placeholders, so formatting
    /// leaves it unchanged.
    /// </summary>
    private const string MissingPhrase = "---";

    /// <summary>Every text record of the role, in order; no record is no error.</summary>
    public void SetText(int role, object? value)
    {
        foreach (TextReference text in Texts)
        {
            if (text.Role == role)
                text.SetText(value);
        }
    }

    public void SetRawTextByRole(int role, object? value) => SetText(role, value);

    /// <summary>Records with a phrase key show the phrase formatted with the arguments.</summary>
    public void SetRawTextValuesByRole(int role, params object?[] arguments)
    {
        foreach (TextReference text in Texts)
        {
            // A record without a key is skipped and keeps its present text.
            if (text.Role != role || string.IsNullOrEmpty(text.Identificator))
                continue;
            // The phrase is a format string: "{0}/{1}" with 3 and 10 shows "3/10". A placeholder
            // beyond the arguments passed makes string.Format throw.
            string phrase = LocalizationUtils.GetPhrase(text.Identificator, MissingPhrase);
            text.SetText(string.Format(CultureInfo.InvariantCulture, phrase, arguments));
        }
    }

    public void SetImageByRawRole(int role, Sprite? sprite)
    {
        // Tests for a record, not for a live image: when the records exist but their images do
        // not, nothing is set and nothing is logged.
        if (!HasImage(role))
        {
            EngineLog.Error(MissingRole(" does not contain image with role ", RoleUtils.ImageRoleType, role));
            return;
        }
        foreach (ImageReference image in Images)
        {
            if (image.Role == role && image.Image.Exists())
                image.Image.Sprite = sprite;
        }
    }

    public void SetImageByRawRole(int role, string spritePath)
    {
        // Checked before loading, so an unregistered role costs no load.
        if (!HasImage(role))
        {
            EngineLog.Error(MissingRole(" does not contain image with role ", RoleUtils.ImageRoleType, role));
            return;
        }
        if (ResourceManagerExt.TryLoadSprite(spritePath, out Sprite? sprite))
        {
            SetImageByRawRole(role, sprite);
            return;
        }
        // Reached only when the load failed; the images keep their sprites.
        EngineLog.Error("Can't load a sprite " + spritePath + " for an image with a role " +
                        RoleUtils.GetName(RoleUtils.ImageRoleType, role) + ", scene path: " + StatefulUtils.GetScenePath(SceneObject));
    }

    /// <summary>The panel's localisable texts as tab-separated quoted lines, inner panels and list templates included.</summary>
    public string CopyLocalization()
    {
        var export = new StringBuilder();
        foreach (TextReference text in Texts)
        {
            // Value reads the label picked by IsRichText, so a plain record with only a rich label
            // passes this test and exports "[empty]".
            if (!string.IsNullOrEmpty(text.Identificator) && (text.Text.Exists() || text.RichText.Exists()) && text.Localize)
                AppendLine(export, text.Identificator, text.Value);
        }
        foreach (InnerComponentReference inner in InnerComponents)
        {
            if (inner.InnerComponent.Exists())
                export.Append(inner.InnerComponent.CopyLocalization());
        }
        foreach (ContainerReference container in Containers)
        {
            // Reads the template, not the copies, so a list's texts appear once however many items
            // it shows.
            if (container.Prefab?.GetComponent<StatefulComponent>() is { } template)
                export.Append(template.CopyLocalization());
        }
        foreach (StatePhraseReference phrase in PhrasesFromStates)
            AppendLine(export, phrase.Identificator, phrase.Value);
        return export.ToString();
    }

    /// <summary>
    /// Key menu_play with text Play gives "menu_play", a tab, "Play" and a line feed.
    /// </summary>
    private static void AppendLine(StringBuilder export, string key, string value) =>
        export.Append('"').Append(key).Append("\"\t\"").Append(value).Append("\"\n");
}
