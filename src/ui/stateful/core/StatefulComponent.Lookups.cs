/*
 * Finds a panel's registered elements by role number, in the per-kind lists that the other part of
 * the class declares. Each typed getter scans its list and returns the first record with the role,
 * or null; most getters pass their result through Logged, which reports a miss by way of
 * MissingRole and RoleUtils. The Has methods run the same test without logging. GetItem and
 * HasItem choose the typed method from the record class given as T, so a new element kind needs an
 * arm in both. Nothing is cached, so changes to the lists show at the next call.
 */
using Corvane.Runtime.References;

namespace Corvane.Runtime.Core;

public sealed partial class StatefulComponent
{
    /// <summary>
    /// A miss is logged and still returned as null, so the caller must be ready for it. With two
    /// records of role 4, the one earlier in Buttons is returned.
    /// </summary>
    public ButtonReference? GetButton(int role) =>
        Logged(Buttons.Find(r => r.Role == role), " does not contain button with role ", RoleUtils.ButtonRoleType, role);

    /// <summary>
    /// Only the role is compared: the record found may still hold a null Object, and that is not
    /// logged here.
    /// </summary>
    public ObjectReference? GetObject(int role) =>
        Logged(Objects.Find(r => r.Role == role), " does not contain object with role ", RoleUtils.ObjectRoleType, role);

    /// <summary>
    /// Gives one record only, while SetImageByRawRole sets the sprite on every record of the role.
    /// </summary>
    public ImageReference? GetImage(int role) =>
        Logged(Images.Find(r => r.Role == role), " does not contain image with role ", RoleUtils.ImageRoleType, role);

    public AnimatorReference? GetAnimator(int role) =>
        Logged(Animators.Find(r => r.Role == role), " does not contain animator with role ", RoleUtils.AnimatorRoleType, role);

    public SliderReference? GetSlider(int role) =>
        Logged(Sliders.Find(r => r.Role == role), " does not contain slider with role ", RoleUtils.SliderRoleType, role);

    public ToggleReference? GetToggle(int role) =>
        Logged(Toggles.Find(r => r.Role == role), " does not contain toggle with role ", RoleUtils.ToggleRoleType, role);

    /// <summary>
    /// Searches this panel's own records and does not descend into the inner panels.
    /// </summary>
    public InnerComponentReference? GetInnerComponent(int role) =>
        Logged(InnerComponents.Find(r => r.Role == role), " does not contain inner reference view with role ", RoleUtils.InnerComponentRoleType, role);

    /// <summary>
    /// Returns the first record only; SetText writes to all records that share the role.
    /// </summary>
    public TextReference? GetText(int role) =>
        Logged(Texts.Find(r => r.Role == role), " does not contain text with role ", RoleUtils.TextRoleType, role);

    public VideoPlayerReference? GetVideoPlayer(int role) =>
        Logged(VideoPlayers.Find(r => r.Role == role), " does not contain video player with role ", RoleUtils.VideoPlayerRoleType, role);

    /// <summary>
    /// Goes through TryGetContainer and logs only when that fails. Logged is then given a bare
    /// null, from which T cannot be inferred, so the type argument is written out.
    /// </summary>
    public ContainerReference? GetContainer(int role) =>
        TryGetContainer(role, out ContainerReference? found)
            ? found
            : Logged<ContainerReference>(null, " does not contain container with role ", RoleUtils.ContainerRoleType, role);

    /// <summary>
    /// The quiet form of GetContainer, for callers to whom a missing container is a normal case.
    /// The reference is null exactly when the result is false.
    /// </summary>
    public bool TryGetContainer(int role, out ContainerReference? reference)
    {
        reference = Containers.Find(r => r.Role == role);
        return reference is not null;
    }

    /// <summary>
    /// A miss gives null with no log entry, as for GetDropdown: RoleUtils offers no marker type for
    /// these two kinds from which a message could name the role.
    /// </summary>
    public TextInputReference? GetTextInput(int role) => TextsInputs.Find(r => r.Role == role);

    public DropdownReference? GetDropdown(int role) => Dropdowns.Find(r => r.Role == role);

    /// <summary>
    /// The Has methods tell only that a record with the role is listed, not that its element is set
    /// or still exists. They log nothing, so they suit a check before a getter that would report
    /// the miss.
    /// </summary>
    public bool HasButton(int role) => Buttons.Exists(r => r.Role == role);
    public bool HasText(int role) => Texts.Exists(r => r.Role == role);
    public bool HasAnimator(int role) => Animators.Exists(r => r.Role == role);
    public bool HasContainer(int role) => Containers.Exists(r => r.Role == role);
    public bool HasSlider(int role) => Sliders.Exists(r => r.Role == role);
    public bool HasToggle(int role) => Toggles.Exists(r => r.Role == role);
    public bool HasInnerComponent(int role) => InnerComponents.Exists(r => r.Role == role);
    public bool HasImage(int role) => Images.Exists(r => r.Role == role);
    public bool HasVideoPlayer(int role) => VideoPlayers.Exists(r => r.Role == role);
    public bool HasDropdown(int role) => Dropdowns.Exists(r => r.Role == role);
    public bool HasTextInput(int role) => TextsInputs.Exists(r => r.Role == role);
    public bool HasObject(int role) => Objects.Exists(r => r.Role == role);
    /// <summary>
    /// States have a check here but no getter; SetState looks the record up itself and logs a miss.
    /// </summary>
    public bool HasState(int role) => States.Exists(r => r.Role == role);

    /// <summary>The typed lookup of a record class; a class that names no element kind is a programming error.</summary>
    public T? GetItem<T>(int roleValue) where T : class => typeof(T) switch
    {
        // T must be exactly one of the listed classes: BaseReference, for example, reaches the
        // last arm and throws. Since the arm already proved the type, the cast cannot lose a
        // record, and null means only that the role was not found. Whether that is logged depends
        // on the getter called.
        var t when t == typeof(AnimatorReference) => GetAnimator(roleValue) as T,
        var t when t == typeof(ButtonReference) => GetButton(roleValue) as T,
        var t when t == typeof(ContainerReference) => GetContainer(roleValue) as T,
        var t when t == typeof(DropdownReference) => GetDropdown(roleValue) as T,
        var t when t == typeof(ImageReference) => GetImage(roleValue) as T,
        var t when t == typeof(InnerComponentReference) => GetInnerComponent(roleValue) as T,
        var t when t == typeof(ObjectReference) => GetObject(roleValue) as T,
        var t when t == typeof(SliderReference) => GetSlider(roleValue) as T,
        var t when t == typeof(TextInputReference) => GetTextInput(roleValue) as T,
        var t when t == typeof(TextReference) => GetText(roleValue) as T,
        var t when t == typeof(ToggleReference) => GetToggle(roleValue) as T,
        var t when t == typeof(VideoPlayerReference) => GetVideoPlayer(roleValue) as T,
        _ => throw Unsupported(typeof(T)),
    };

    /// <summary>
    /// Keep these arms in step with GetItem. T has no class constraint here, so a wrong type
    /// argument shows only at run time, as the exception of the last arm.
    /// </summary>
    public bool HasItem<T>(int roleValue) => typeof(T) switch
    {
        var t when t == typeof(AnimatorReference) => HasAnimator(roleValue),
        var t when t == typeof(ButtonReference) => HasButton(roleValue),
        var t when t == typeof(ContainerReference) => HasContainer(roleValue),
        var t when t == typeof(DropdownReference) => HasDropdown(roleValue),
        var t when t == typeof(ImageReference) => HasImage(roleValue),
        var t when t == typeof(InnerComponentReference) => HasInnerComponent(roleValue),
        var t when t == typeof(ObjectReference) => HasObject(roleValue),
        var t when t == typeof(SliderReference) => HasSlider(roleValue),
        var t when t == typeof(TextInputReference) => HasTextInput(roleValue),
        var t when t == typeof(TextReference) => HasText(roleValue),
        var t when t == typeof(ToggleReference) => HasToggle(roleValue),
        var t when t == typeof(VideoPlayerReference) => HasVideoPlayer(roleValue),
        _ => throw Unsupported(typeof(T)),
    };

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, so that it can stand as a switch
    /// arm.
    /// </summary>
    private static NotSupportedException Unsupported(Type type) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Type {0} is not supported", type.FullName));

    /// <summary>
    /// Hands back what it was given, so a getter can look up, report and return in one expression.
    /// </summary>
    private T? Logged<T>(T? found, string phrase, Type marker, int role) where T : class
    {
        // The message is built only on a miss, because naming the role may search the loaded
        // assemblies and the scene path has to be put together.
        if (found is null)
            EngineLog.Error(MissingRole(phrase, marker, role));
        return found;
    }
}
