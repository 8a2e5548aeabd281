namespace Corvane;

/// <summary>What the saver manager needs of a record.</summary>
public interface ISaver
{
    bool IsDirty { get; }

    void SaveImmediately();
}
