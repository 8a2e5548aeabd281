namespace Veyra;

/// <summary>A component beside a graphic that may change the graphic's quads each time they are rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiQuads quads);
}
