namespace Corvane.Runtime.Core;

/// <summary>Sprites packed under one built-in path, found by name.</summary>
public sealed class SpriteAtlas : Asset
{
    public List<Sprite> Sprites = [];

    public int SpriteCount => Sprites.Count;

    public Sprite? GetSprite(string name) => Sprites.FirstOrDefault(sprite => sprite.Exists() && sprite.Name == name);
}
