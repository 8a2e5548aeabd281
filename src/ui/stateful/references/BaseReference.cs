namespace Corvane.Runtime.References;

/// <summary>Base of a panel's element records; the comment is the designer's note and does nothing.</summary>
public abstract class BaseReference
{
    public string Comment = "";
}
