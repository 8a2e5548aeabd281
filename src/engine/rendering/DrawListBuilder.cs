namespace Veyra;

/// <summary>Builds <see cref="DrawList.Current"/> once a frame, in <see cref="FramePhase.Draw"/>.</summary>
public static class DrawListBuilder
{
    private static readonly Item s_item = new();
    private static int s_attachedGeneration = -1;

    /// <summary>The host calls this once before the first frame, whether or not it draws.</summary>
    public static void Attach()
    {
        // A loop reset drops every item, so attaching again after one is needed and allowed.
        if (s_attachedGeneration == FrameLoop.Generation) return;
        s_attachedGeneration = FrameLoop.Generation;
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
