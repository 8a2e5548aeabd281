using Corvane.AssetBundle;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// Idle figures per colour, kept for the life of the app under an object far outside the view; the colour's
/// template stays loaded once it was needed. At most <see cref="Capacity"/> idle figures are kept per colour.
/// </summary>
public sealed class PassengerPool
{
    private static readonly Vector3 ParkedPosition = new(-10000, 0, 0);
    private static PassengerPool? s_Instance;

    private readonly int _capacity = 40;
    private readonly Dictionary<MatchColor, List<Passenger>> _instMap = new();
    private readonly Dictionary<MatchColor, Passenger> _prefabMap = new();
    private Transform? _parent;
    private Transform? _goParent;

    public static PassengerPool Instance => s_Instance ??= new PassengerPool();

    public int Capacity => _capacity;

    /// <summary>Parent of figures in use; the level scene's passenger root unless set.</summary>
    public Transform? GoParent
    {
        get => _goParent.Exists() ? _goParent : GameScene.Get?.passengerRoot;
        set => _goParent = value;
    }

    public int IdleCount(MatchColor color) => _instMap.TryGetValue(color, out List<Passenger>? list) ? list.Count : 0;

    private Transform Parent
    {
        get
        {
            if (!_parent.Exists())
            {
                var parent = new SceneObject("PassengerPool");
                parent.Transform.Position = ParkedPosition;
                _parent = parent.Transform;
            }
            return _parent;
        }
    }

    /// <summary>Made ahead while the level loads; not bound by the capacity.</summary>
    public void Prewarm(MatchColor color, int count)
    {
        if (count < 1)
            return;
        if (!_instMap.TryGetValue(color, out List<Passenger>? list))
            _instMap[color] = list = new List<Passenger>(count);
        list.RemoveAll(p => !p.Exists());
        while (list.Count < count)
        {
            Passenger? made = Make(color);
            if (made is null)
                return;
            PutAway(made);
            list.Add(made);
        }
    }

    public Passenger? Borrow(MatchColor color)
    {
        if (_instMap.TryGetValue(color, out List<Passenger>? list))
        {
            while (list.Count > 0)
            {
                Passenger last = list[^1];
                list.RemoveAt(list.Count - 1);
                if (!last.Exists())
                    continue;
                last.Transform.SetParent(GoParent, worldPositionStays: false);
                last.Setup();
                return last;
            }
        }
        return Make(color);
    }

    public void Return(Passenger? obj)
    {
        if (!obj.Exists())
            return;
        if (!_instMap.TryGetValue(obj.color, out List<Passenger>? list))
            _instMap[obj.color] = list = new List<Passenger>();
        list.RemoveAll(p => !p.Exists());
        if (list.Contains(obj))
            return;
        if (list.Count < _capacity)
        {
            PutAway(obj);
            list.Add(obj);
            return;
        }
        obj.Transform.SetParent(Parent, worldPositionStays: false);
        obj.CleanUp(true);
    }

    private void PutAway(Passenger figure)
    {
        figure.Reset();
        figure.Transform.SetParent(Parent, worldPositionStays: false);
        figure.CleanUp(false);
    }

    /// <summary>A new figure under the in-use parent, initialised and set up; none when the colour has no template.</summary>
    private Passenger? Make(MatchColor color)
    {
        if (!_prefabMap.TryGetValue(color, out Passenger? template) || !template.Exists())
        {
            template = ResourceManager.LoadAsset<Passenger>(AssetUtils.GetPassengerAddress(color));
            if (template is null)
                return null;
            _prefabMap[color] = template;
        }
        Passenger figure = EngineObject.Instantiate(template, GoParent);
        figure.Init();
        figure.Setup();
        return figure;
    }
}
