/*
 * Rewrites the vertices of a built text mesh so that each line follows an arc. ModifyMesh passes
 * on the label's characters, quads are grouped by the character that owns them, and kept
 * characters are split into lines that are centred and placed one character at a time. The groups
 * and lists are fields reused between passes, so each pass refills them and hands the groups back
 * at its end.
 */
namespace Corvane.UI;

public partial class RichTextArcLayoutBottomAlignedMultiline2
{
    public void ModifyMesh(UiQuads quads)
    {
        if (textComponent is null || !ReferenceEquals(textComponent.SceneObject, SceneObject)) return;
        HandlePreRenderText(quads, textComponent.BuiltCharacters, textComponent.QuadCharacters);
    }

    private void HandlePreRenderText(UiQuads quads, IReadOnlyList<TextCharacter> characters, IReadOnlyList<int> quadCharacters)
    {
        GroupQuads(quadCharacters);
        _kept.Clear();
        for (int i = 0; i < characters.Count; i++)
        {
            TextCharacter c = characters[i];
            bool space = c.CodePoint is Space or NoBreakSpace;
            // An invisible space is kept because its advance still parts the words; other
            // invisible characters take no room.
            if (!c.Visible && !space) continue;
            float advance = Math.Max(0, c.Box.Width);
            if (space) advance *= spaceWidthMultiplier;
            _kept.Add(new(i, advance));
        }
        for (int start = 0; start < _kept.Count;)
        {
            int line = characters[_kept[start].character].Line;
            _line.Clear();
            int end = start;
            // The first kept character matches its own line, so end always passes start and the
            // outer loop moves on.
            for (; end < _kept.Count && characters[_kept[end].character].Line == line; end++) _line.Add(_kept[end]);
            LayoutLine(quads, characters);
            start = end;
        }
        ReleaseGroups();
    }

    private void LayoutLine(UiQuads quads, IReadOnlyList<TextCharacter> characters)
    {
        int firstVisible = _line.FindIndex(l => characters[l.character].Visible);
        if (firstVisible < 0) return;
        float baseline = characters[_line[firstVisible].character].Baseline;
        float total = characterSpacing * (_line.Count - 1);
        foreach (Layout l in _line) total += l.advance;
        // Half the width lies left of zero: two advances of 10 with spacing 2 total 22, so the
        // line starts at -11 and the centres fall at -6 and 6.
        float position = -Math.Max(total, 0.001f) / 2;
        foreach (Layout l in _line)
        {
            TextCharacter c = characters[l.character];
            if (c.Visible) PlaceCharacter(quads, c, l, position, baseline);
            position += l.advance + characterSpacing;
        }
    }

    private void PlaceCharacter(UiQuads quads, TextCharacter c, Layout l, float position, float baseline)
    {
        if (!_quadsByCharacter.TryGetValue(l.character, out List<int>? owned)) return;
        // Arc length over radius gives radians: a centre at 200 on radius 2000 turns by 0.1.
        float angle = (position + l.advance / 2) / radius + angularOffset * DegreesToRadians;
        if (reverseDirection) angle = -angle;
        var anchor = new Vector2(c.Box.X + c.Box.Width / 2, baseline);
        // With a positive radius, angle zero lands on the baseline and the cosine term lowers
        // characters further from the top.
        Vector2 point = new Vector2(radius * MathF.Sin(angle), baseline + radius * (MathF.Cos(angle) - 1)) + arcOffset;
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        foreach (int quad in owned)
            for (int corner = quad * 4; corner < quad * 4 + 4; corner++)
            {
                UiVertex vertex = quads.Vertices[corner];
                var offset = new Vector2(vertex.Position.X, vertex.Position.Y) - anchor;
                if (rotateCharacters) offset = new(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
                Vector2 placed = point + offset;
                quads.SetVertex(corner, vertex with { Position = new(placed.X, placed.Y, vertex.Position.Z) });
            }
    }

    private void GroupQuads(IReadOnlyList<int> quadCharacters)
    {
        for (int quad = 0; quad < quadCharacters.Count; quad++)
        {
            if (!_quadsByCharacter.TryGetValue(quadCharacters[quad], out List<int>? owned))
                _quadsByCharacter[quadCharacters[quad]] = owned = _spareLists.Count > 0 ? _spareLists.Pop() : [];
            owned.Add(quad);
        }
    }

    private void ReleaseGroups()
    {
        foreach (List<int> owned in _quadsByCharacter.Values)
        {
            // Emptied before it goes back, since GroupQuads appends to a spare list without
            // clearing it.
            owned.Clear();
            _spareLists.Push(owned);
        }
        _quadsByCharacter.Clear();
    }
}
