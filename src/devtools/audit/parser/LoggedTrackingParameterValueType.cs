namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The type of a logged value: the type word the tracking log wrote picks the base type, and a value that reads as
/// a list picks its array form. Any other word, the null type's included, is <see cref="Unknown"/>.
/// </summary>
public enum LoggedTrackingParameterValueType
{
    Unknown = 0,
    String = 1,
    StringArray = 2,
    Bool = 3,
    BoolArray = 4,
    Long = 5,
    LongArray = 6,
    Float = 7,
    FloatArray = 8,
}
