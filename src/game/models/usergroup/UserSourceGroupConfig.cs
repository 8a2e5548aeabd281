using Corvane.Config;

namespace Zorvik.Common.UserGroup;

/// <summary>A configuration whose variant is chosen by the player's user source through the user-source grid.</summary>
public abstract class UserSourceGroupConfig<T> : GroupConfig<T> where T : UserSourceGroupConfig<T>
{
    /// <summary>Chooses the variant anew; with <paramref name="fix"/> the player's source and group are pinned first.</summary>
    public static T? GetEnsuredInstance(bool fix)
    {
        MarkRuleDirty();
        if (fix)
            UserSourceGroupModel.Get?.FixGroup<T>();
        return Current;
    }
}
