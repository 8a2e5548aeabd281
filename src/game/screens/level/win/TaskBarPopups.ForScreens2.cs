using Corvane.UI;
using TaskBarView = Zorvik.TaskBar.Scripts.View.TaskBar;

namespace Zorvik;

// The task bar's gift and collection popups, as far as the win screen calls them.

public sealed partial class TaskBarGiftModel : IModel
{
    public bool HasComplete;
    public int CollectionType;
    public int CollectionCount;
    public Vector3 EndPoint;
    public TaskBarView? TaskBar;
}

public sealed partial class TaskBarCollectionModel : IModel
{
    public Dictionary<int, int> Rewards = [];
    public bool HasComplete;
    public TaskBarView? TaskBar;
}

public sealed partial class TaskBarGiftPresenter : WindowPresenter<Window, TaskBarGiftModel>;

public sealed partial class TaskBarCollectionPresenter : WindowPresenter<Window, TaskBarCollectionModel>;
