/*
 * Hands out a fixed pool of bubbles to ambulances. Awake switches the pool off, and OnNewAmbulance
 * takes the first inactive bubble and files it under the ambulance's Vid, by which UpdateStep and
 * OnAmbulanceDriveOut find it again. A bubble counts as free once its own object is inactive, so
 * HideAsync returns it to the pool when it finishes.
 */
namespace Zorvik;

/// <summary>A screen-space list of ambulance step bubbles, one per ambulance, found by vehicle id.</summary>
public sealed class StepCtrlItem : SceneComponent
{
    public StepCtrlItemItem[] m_items = [];

    /// <summary>
    /// Both stay null until the first bubble is handed out, so the other methods treat null as
    /// nothing to do.
    /// </summary>
    private List<StepCtrlItemItem>? m_activeItems;
    private Dictionary<int, StepCtrlItemItem>? m_activeItemMap;

    protected override void Awake()
    {
        foreach (StepCtrlItemItem item in m_items)
            if (item.Exists())
                item.SceneObject.SetActive(false);
    }

    public void OnNewAmbulance(VehicleAmbulance ambulance)
    {
        // With no free bubble the ambulance goes without: its Vid never enters the map, and later
        // calls for it do nothing.
        StepCtrlItemItem? free = Array.Find(m_items, item => item.Exists() && !item.SceneObject.ActiveSelf);
        if (free is null)
            return;
        free.Vehicle = ambulance;
        free.SceneObject.SetActive(true);
        free.UpdateStep(ambulance.RemainStep);
        (m_activeItems ??= new(2)).Add(free);
        (m_activeItemMap ??= new(2))[ambulance.Vid] = free;
    }

    public void OnAmbulanceDriveOut(VehicleAmbulance ambulance)
    {
        // Taking the entry out first makes a second call for the same Vid stop here.
        if (m_activeItemMap is null || !m_activeItemMap.Remove(ambulance.Vid, out StepCtrlItemItem? item))
            return;
        if (!item.Exists())
            return;
        m_activeItems?.Remove(item);
        item.HideAsync().Forget();
    }

    public void UpdateStep(VehicleAmbulance ambulance)
    {
        if (m_activeItemMap is not null && m_activeItemMap.TryGetValue(ambulance.Vid, out StepCtrlItemItem? item)
            && item.Exists() && item.SceneObject.ActiveInHierarchy)
            item.UpdateStep(ambulance.RemainStep);
    }

    public void SetActiveAllBubbles(bool active)
    {
        if (m_activeItems is null)
            return;
        if (active && !SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        foreach (StepCtrlItemItem item in m_activeItems)
        {
            if (!item.Exists())
                continue;
            if (active)
                item.ShowAsync().Forget();
            else
                item.HideAsync().Forget();
        }
    }
}
