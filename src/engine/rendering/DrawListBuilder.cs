namespace Veyra;

/// <summary>Builds <see cref="DrawList.Current"/> once a frame, in <see cref="FramePhase.Draw"/>.</summary>
public static class DrawListBuilder
{
    private static readonly Item s_item = new();
    private static bool s_attached;

    /// <summary>The host calls this once before the first frame, whether or not it draws.</summary>
    public static void Attach()
    {
        if (s_attached) return;
        s_attached = true;
        FrameLoop.Add(FramePhase.Draw, s_item);
    }

    private sealed class Item : IFrameItem
    {
        public bool Tick()
        {
            DrawList.Current.Build();
            return true;
        }
    }
}
