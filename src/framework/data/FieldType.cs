namespace Corvane.Data;

/// <summary>The declared type of a table column.</summary>
public enum FieldType
{
    None = 0,
    String = 1,
    Bool = 2,
    Int = 3,
    Float = 4,
    Vector2 = 5,
    Vector3 = 6,
    Color = 7,
    Enum = 8,
    StringArray = 9,
    IntArray = 10,
    FloatArray = 11,
    BoolArray = 12,
    Vector2Array = 13,
    Vector3Array = 14,
}
