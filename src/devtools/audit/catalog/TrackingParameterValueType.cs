namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The value type a catalogue expects of a parameter. The array types are exactly the odd values, and the numbers
/// from <see cref="Int"/> to <see cref="DoubleArray"/> are the numeric ones: the comparison and the validation
/// rules lean on both.
/// </summary>
public enum TrackingParameterValueType
{
    String = 0,
    StringArray = 1,
    Int = 2,
    IntArray = 3,
    Long = 4,
    LongArray = 5,
    Float = 6,
    FloatArray = 7,
    Double = 8,
    DoubleArray = 9,
    Bool = 10,
    BoolArray = 11,
}
