namespace Corvane.TaviroSdkAdapter;

/// <summary>An id with one value per phone platform; this game builds for Android, so that one is the id.</summary>
public class CrossPlatformId : IEquatable<CrossPlatformId>
{
    [Serialized]
    internal string? m_IosId;

    [Serialized]
    internal string? m_AndroidId;

    public virtual string? Id => AndroidId;

    public virtual string? AndroidId => m_AndroidId;

    public static bool operator ==(CrossPlatformId? a, CrossPlatformId? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(CrossPlatformId? a, CrossPlatformId? b) => !(a == b);

    /// <summary>The empty string for none or empty, else the text without surrounding blanks.</summary>
    public static string AutoTrimId(string? id) => string.IsNullOrEmpty(id) ? "" : id.Trim();

    public bool Equals(CrossPlatformId? other) => other is not null && string.Equals(Id, other.Id, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is CrossPlatformId other && Equals(other);

    public override int GetHashCode() => Id is { } id ? StringComparer.Ordinal.GetHashCode(id) : 0;

    public override string? ToString() => Id;
}

/// <summary>An advertisement placement id; blanks typed around it are not part of it.</summary>
public sealed class AdId : CrossPlatformId
{
    public override string AndroidId => AutoTrimId(m_AndroidId);
}
