namespace Zorvik;

/// <summary>Colours of one passenger colour on screen: figure, counter text and its outline.</summary>
public sealed class PassengerColorData
{
    public MatchColor id;
    public Color color;
    public Color txtColor;
    public Color txtColor1 = new(1, 1, 1, 1);
    public Material? material;
}

/// <summary>The scale of a vehicle of <see cref="count"/> seats at its station.</summary>
public sealed class VehicleScaleData
{
    public int count;
    public float scale;
}

/// <summary>The arrow on a vehicle's roof: one mesh and material, placed per seat count.</summary>
public sealed class BusArrowVisualConfig
{
    public Mesh? mesh;
    public Material? material;
    public BusArrowTransformInfo[] infos = [];

    public BusArrowTransformInfo? GetInfo(int seats) => infos.FirstOrDefault(i => i.count == seats);
}

public sealed class BusArrowTransformInfo
{
    public int count;
    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    public Vector3 scale;
}

/// <summary>Levels from <see cref="startLevel"/> to <see cref="endLevel"/> use the configuration colour map.</summary>
public sealed class LevelSection
{
    public int startLevel;
    public int endLevel;
}

/// <summary>A difficulty adjustment row.</summary>
public sealed class DdaConfigEntity
{
    public int m_Difficulty;
    public int m_StartTryTimes;
    public int m_IncreaseStep;
}
