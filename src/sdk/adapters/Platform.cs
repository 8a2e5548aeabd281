namespace Corvane.TaviroSdkAdapter;

/// <summary>Where a configuration variant may be chosen.</summary>
[Flags]
public enum Platform
{
    Editor = 1,
    Android = 2,
    iOS = 4,
}
