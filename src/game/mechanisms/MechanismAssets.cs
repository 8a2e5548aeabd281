namespace Zorvik.SubMechanism;

/// <summary>Effects borrowed from the level's asset map; a missing effect is logged and the rule goes on without it.</summary>
public static class MechanismAssets
{
    public static T? TryBorrow<T>(string address) where T : class
    {
        try
        {
            return GameScene.AssetMap.Borrow<T>(address);
        }
        catch (Exception e) when (e is InvalidOperationException or Corvane.AssetBundle.ResourceManagerException)
        {
            EngineLog.Error($"{address}: no {typeof(T).Name} to borrow ({e.Message})");
            return null;
        }
    }
}
