namespace Zorvik;

/// <summary>The colours of vehicles and passengers; from <see cref="PoliceCar"/> on they are vehicle kinds and are never remapped.</summary>
public enum MatchColor
{
    Blue = 1,
    Green = 2,
    Pink = 3,
    Purple = 4,
    Red = 5,
    Yellow = 6,
    Orange = 7,
    LightBlue = 8,
    Brown = 9,
    DarkGreen = 10,
    DarkBlue = 11,
    PoliceCar = 12,
    FireTruck = 13,
    Ambulance = 14,
    Vip = 15,
    Luxury = 16,
}
