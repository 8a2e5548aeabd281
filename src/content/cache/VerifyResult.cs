namespace Corvane.AssetBundle;

/// <summary>The outcome of checking one file against its manifest entry.</summary>
public enum VerifyResult
{
    NotExist = 0,
    NotComplete = 1,
    Overflow = 2,
    CrcError = 3,
    UnknownError = 4,
    Succeed = 5,
}
