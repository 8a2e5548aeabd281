/*
 * Walks a screen template and appends one readable line per problem to the caller's list; an
 * unchanged list means that nothing was found. Check runs three passes over the same template: the
 * window root, the localized components, then the stateful panels. The component passes include
 * inactive objects, since a hidden part can be shown later. The helpers return nothing and do not
 * stop at the first problem, so one run reports the problems of all three passes together. Each
 * helper starts its lines with the asset name.
 */
using Corvane.Localization;
using Corvane.Runtime.Core;
using Corvane.Runtime.References;
using Corvane.Runtime.States;

namespace Corvane.UI;

/// <summary>
/// What the baker asks of a screen template before it ships: every text key resolves in every supported language,
/// every panel record names its element, every parent role names a state, and a window root carries what the
/// window manager needs. Each problem names the asset, the object and the reason.
/// </summary>
public static class ScreenChecks
{
    /// <summary>
    /// Only adds to problems, so a caller can pass one list through several templates. With texts
    /// null, CheckKey still reports empty keys but skips the table look-ups.
    /// </summary>
    public static void Check(SceneObject template, string asset, LocalizationConfig? texts, List<string> problems)
    {
        CheckWindowRoot(template, asset, problems);
        foreach (ILocalizationComponent localized in template.GetComponentsInChildren<ILocalizationComponent>(includeInactive: true))
            CheckKey(localized, asset, texts, problems);
        foreach (StatefulComponent panel in template.GetComponentsInChildren<StatefulComponent>(includeInactive: true))
            CheckPanel(panel, asset, problems);
    }

    private static void CheckWindowRoot(SceneObject template, string asset, List<string> problems)
    {
        // A template without a Window on its root is not treated as a window and passes.
        if (template.GetComponent<Window>() is not { } window)
            return;
        if (window.GetComponent<CanvasGroup>() is null)
            problems.Add($"{asset}: window {template.Name} has no group for its alpha and input");
    }

    private static void CheckKey(ILocalizationComponent localized, string asset, LocalizationConfig? texts, List<string> problems)
    {
        string where = $"{asset}: {((Component)localized).SceneObject.Name}";
        if (string.IsNullOrEmpty(localized.ID))
        {
            problems.Add($"{where} has a localized component without a key");
            return;
        }
        // The empty-key test comes first, so it holds even without a table. A key that opens with
        // "$" is the kind TextLocalizationComponentBase calls IsParamFormat, and it is not looked
        // up.
        if (texts is null || localized.ID.StartsWith('$'))
            return;
        if (texts.GetTranslate(localized.ID) is not { } translate)
        {
            problems.Add($"{where}: text key {localized.ID} is not in the text table");
            return;
        }
        // Only the presence of an entry counts, so an empty text passes. With three supported
        // languages and a text in one of them, the key gives two problems.
        foreach (Language language in texts.SupportedLanguages)
        {
            if (!translate.TryGetValue(language, out _))
                problems.Add($"{where}: text key {localized.ID} has no {language} text");
        }
    }

    private static void CheckPanel(StatefulComponent panel, string asset, List<string> problems)
    {
        string where = $"{asset}: panel {panel.SceneObject.Name}";
        // Tests a record twice, for its element and for its role, so one bad record can give two
        // lines.
        void Require(bool present, string kind, Type marker, int role)
        {
            if (!present)
                problems.Add($"{where}: {kind} record of role {role} names no element");
            RequireRole(kind, marker, role);
        }
        void RequireRole(string kind, Type marker, int role)
        {
            // Role 0 passes as no role, and a marker for which GetRoleType finds no type is not
            // checked. Otherwise an index of 0 from GetIndex is read as a role that the type does
            // not define.
            if (role != 0 && RoleUtils.GetRoleType(marker) is { } roles && RoleUtils.GetIndex(marker, role) == 0)
                problems.Add($"{where}: {kind} role {role} is no {roles.Name} value");
        }
        foreach (ButtonReference r in panel.Buttons) Require(r.Button.Exists(), "button", RoleUtils.ButtonRoleType, r.Role);
        // IsRichText picks which of the two fields must be filled; the other one is not looked at.
        foreach (TextReference r in panel.Texts) Require(r.IsRichText ? r.RichText.Exists() : r.Text.Exists(), "text", RoleUtils.TextRoleType, r.Role);
        foreach (ImageReference r in panel.Images) Require(r.Image.Exists(), "image", RoleUtils.ImageRoleType, r.Role);
        foreach (ObjectReference r in panel.Objects) Require(r.Object.Exists(), "object", RoleUtils.ObjectRoleType, r.Role);
        foreach (AnimatorReference r in panel.Animators) Require(r.Animator.Exists(), "animator", RoleUtils.AnimatorRoleType, r.Role);
        foreach (ContainerReference r in panel.Containers) Require(r.Container.Exists(), "container", RoleUtils.ContainerRoleType, r.Role);
        foreach (ToggleReference r in panel.Toggles) Require(r.Toggle.Exists(), "toggle", RoleUtils.ToggleRoleType, r.Role);
        foreach (SliderReference r in panel.Sliders) Require(r.Slider.Exists(), "slider", RoleUtils.SliderRoleType, r.Role);
        foreach (InnerComponentReference r in panel.InnerComponents) Require(r.InnerComponent.Exists(), "inner panel", RoleUtils.InnerComponentRoleType, r.Role);
        foreach (StateReference state in panel.States)
        {
            // A state record has no element of its own, so only its role is checked here; its
            // parents and descriptions follow.
            RequireRole("state", RoleUtils.StateRoleType, state.Role);
            foreach (int parent in state.NodeData.ParentRoles)
            {
                // Parent role 0 means no parent. Any other parent must be a state of this same
                // panel, not of another panel in the template.
                if (parent != 0 && !panel.HasState(parent))
                    problems.Add($"{where}: state {RoleUtils.GetName(RoleUtils.StateRoleType, state.Role)} names parent role {parent}, which is no state of the panel");
            }
            for (int i = 0; i < state.Description.Count; i++)
            {
                StateDescription description = state.Description[i];
                // The kind is tested before the target, so a description of an undefined kind
                // gives one line and IsEmpty is not asked about it. Positions are printed from 1:
                // the entry at i = 0 is description 1.
                if (!Enum.IsDefined(description.Type))
                    problems.Add($"{where}: state {RoleUtils.GetName(RoleUtils.StateRoleType, state.Role)} description {i + 1} has no kind {(int)description.Type}");
                else if (description.IsEmpty())
                    problems.Add($"{where}: state {RoleUtils.GetName(RoleUtils.StateRoleType, state.Role)} description {i + 1} ({description.Type}) has no target");
            }
        }
    }
}
