namespace Corvane.TaviroSdkAdapter;

/// <summary>One experiment that the experiment adapter handles; its entry's key is the same name.</summary>
public sealed class ExperimentConfig
{
    public string name = "";
    public int id;

    /// <summary>The group letters a player may be fixed into, as one string ("ABC").</summary>
    public string groups = "";

    public bool isLocal;

    /// <summary>A group the remote distribution assigns counts at once, not from the next start.</summary>
    public bool updateImmediately;
}

/// <summary>A buffered user property that the tracking adapter appends to every event under a parameter name.</summary>
public sealed class CommonParamKeyMap
{
    public string userPropertyKey = "";
    public string commonParameterKey = "";
}
