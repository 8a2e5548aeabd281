/*
 * Describes the built-in state of transforms and scene components as named values, each with a
 * shape that says how to store it. CountOf gives how many such entries an owner has, ShapeOf tells
 * whether a name fits an owner and what type its value has, and Apply writes a value back. ShapeOf
 * is the check to make before Apply, which casts without testing.
 */
namespace Veyra;

/// <summary>
/// What the engine's own component bases keep outside the member model (a transform's pose, a script's enabled
/// flag), stored beside the members under names no member can have.
/// </summary>
internal static class EngineState
{
    public const string Position = "$position";
    public const string Rotation = "$rotation";
    public const string Scale = "$scale";
    public const string Enabled = "$enabled";

    public static readonly ValueShape VectorShape = ValueShape.Of(typeof(Vector3));
    public static readonly ValueShape RotationShape = ValueShape.Of(typeof(Quaternion));
    public static readonly ValueShape BoolShape = ValueShape.Of(typeof(bool));

    public static int CountOf(object owner) => (owner is Transform ? 3 : 0) + (owner is SceneComponent ? 1 : 0);

    /// <summary>
    /// Returns null both for an unknown name and for a known one on the wrong kind of owner, such
    /// as "$position" on something that is not a Transform.
    /// </summary>
    public static ValueShape? ShapeOf(object owner, string name) => name switch
    {
        Position or Scale when owner is Transform => VectorShape,
        Rotation when owner is Transform => RotationShape,
        Enabled when owner is SceneComponent => BoolShape,
        _ => null,
    };

    /// <summary>
    /// The unboxing casts need the exact type that ShapeOf names; a name outside the four cases is
    /// ignored.
    /// </summary>
    public static void Apply(object owner, string name, object value)
    {
        switch (name)
        {
            case Position:
                ((Transform)owner).LocalPosition = (Vector3)value;
                break;
            case Rotation:
                ((Transform)owner).LocalRotation = (Quaternion)value;
                break;
            case Scale:
                ((Transform)owner).LocalScale = (Vector3)value;
                break;
            case Enabled:
                ((SceneComponent)owner).Enabled = (bool)value;
                break;
        }
    }
}
