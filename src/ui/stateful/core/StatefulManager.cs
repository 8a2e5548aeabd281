/*
 * Holds one shared instance, made on first use, through which ContainerView creates new list
 * copies. InstantiatePrefab prefers CustomInstantiateMethod when it is set and otherwise falls
 * back to the engine's own copying.
 */
using Corvane.Runtime.References;
using Corvane.Runtime.States;

namespace Corvane.Runtime.Core;

/// <summary>The process-wide facts of stateful panels: the record types, and how list copies are made.</summary>
public sealed class StatefulManager
{
    private static StatefulManager? s_Instance;

    public static StatefulManager Instance => s_Instance ??= new StatefulManager();

    public Type AnimatorReferenceType { get; } = typeof(AnimatorReference);
    public Type ButtonReferenceType { get; } = typeof(ButtonReference);
    public Type ContainerReferenceType { get; } = typeof(ContainerReference);
    public Type DropdownReferenceType { get; } = typeof(DropdownReference);
    public Type ImageReferenceType { get; } = typeof(ImageReference);
    public Type InnerComponentReferenceType { get; } = typeof(InnerComponentReference);
    public Type ObjectReferenceType { get; } = typeof(ObjectReference);
    public Type SliderReferenceType { get; } = typeof(SliderReference);
    /// <summary>
    /// GetItem and HasItem of StatefulComponent have no arm for this type and throw for it; states
    /// are applied through SetState.
    /// </summary>
    public Type StateReferenceType { get; } = typeof(StateReference);
    public Type TextInputReferenceType { get; } = typeof(TextInputReference);
    public Type TextReferenceType { get; } = typeof(TextReference);
    public Type ToggleReferenceType { get; } = typeof(ToggleReference);
    public Type VideoPlayerReferenceType { get; } = typeof(VideoPlayerReference);

    /// <summary>Another way to copy templates; none by default.</summary>
    public Func<SceneObject, SceneObject>? CustomInstantiateMethod { get; set; }

    /// <summary>
    /// Called by ContainerView.AddInstance only when no parked copy is left. A custom method must
    /// return a new object each time, because the container lists the result as its own, activates
    /// it and moves it under its root. Setting the property back to null restores the default.
    /// </summary>
    public SceneObject InstantiatePrefab(SceneObject template) =>
        CustomInstantiateMethod is { } custom ? custom(template) : DefaultInstantiateMethod(template);

    public static SceneObject DefaultInstantiateMethod(SceneObject template) => EngineObject.Instantiate(template);
}
