/*
 * Drives InputField and Dropdown as a user would, with clicks passed straight to the widget and
 * keys sent through the shared Input queue. Type and Press post their events and then dispatch
 * them, so a field has reacted by the time they return. Listeners collect into lists, which lets a
 * test check the order and number of events as well as the final value.
 */
namespace Veyra.Tests.Ui;

public sealed class TextEntryWidgetTests : UiFixture
{
    private static void Type(string text)
    {
        // Going by runes keeps a character that takes two UTF-16 units in one piece.
        foreach (System.Text.Rune rune in text.EnumerateRunes()) Input.PostCharacter(rune.Value);
        Input.Dispatch();
    }

    private static void Press(Key key)
    {
        Input.PostKey(key, true);
        Input.PostKey(key, false);
        Input.Dispatch();
    }

    [Fact]
    public void AFocusedFieldTakesTypingUpToItsLimitAndOnlyOneFieldHasTheFocus()
    {
        Canvas canvas = OverlayCanvas();
        InputField name = Add<InputField>("name", canvas.Transform, default, new(300, 60));
        InputField other = Add<InputField>("other", canvas.Transform, new(0, 100), new(300, 60));
        name.TextComponent = Add<TextLabel>("shown", name.Transform, default, new(300, 60));
        name.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        name.OnValueChanged.AddListener(changes.Add);
        name.OnEndEdit.AddListener(ends.Add);

        // No field has the focus yet, so these letters must reach neither of them.
        Type("lost");
        name.OnPointerClick(new PointerEventData(null));
        // The control character is dropped without a change event. The fifth character, c, fills
        // the limit, so d is refused.
        Type("停车a\u0007bcd");
        Press(Key.Backspace);
        Assert.Equal("停车ab", name.Text);
        Assert.Equal("停车ab", name.TextComponent.Text);

        // Clicking the other field takes the focus from the first, which raises its single
        // end-of-edit event.
        other.OnPointerClick(new PointerEventData(null));
        Type("x");
        Press(Key.Enter);

        Assert.Equal(["停", "停车", "停车a", "停车ab", "停车abc", "停车ab"], changes);
        Assert.Equal(["停车ab"], ends);
        Assert.Equal(("停车ab", "x"), (name.Text, other.Text));
        Assert.False(other.IsFocused);
    }

    [Fact]
    public void ANonInteractableOrDisabledFieldTakesNothing()
    {
        InputField field = Add<InputField>("field", OverlayCanvas().Transform, default, new(300, 60));
        field.OnPointerClick(new PointerEventData(null));
        field.Interactable = false;
        Type("a");
        // Made interactable again so that the second attempt is stopped by Enabled alone.
        field.Interactable = true;
        field.Enabled = false;
        Type("b");
        Assert.Equal(("", false), (field.Text, field.IsFocused));
    }

    [Fact]
    public void ADropdownOpensItsListAndARowChoosesAndCloses()
    {
        Dropdown dropdown = Add<Dropdown>("language", OverlayCanvas().Transform, default, new(300, 60));
        dropdown.CaptionText = Add<TextLabel>("caption", dropdown.Transform, default, new(300, 60));
        dropdown.AddOptions(["English", "Deutsch", "中文"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("English", dropdown.CaptionText.Text);

        dropdown.OnPointerClick(new PointerEventData(null));
        Assert.True(dropdown.IsExpanded);
        Button[] rows = dropdown.SceneObject.GetComponentsInChildren<Button>();
        Assert.Equal(3, rows.Length);
        rows[2].OnPointerClick(new PointerEventData(null));

        Assert.Equal([2], chosen);
        Assert.Equal("中文", dropdown.CaptionText.Text);
        Assert.False(dropdown.IsExpanded);
        // 7 is past the last index and the value is already 2, so no event may follow; the silent
        // set to 0 must add none either.
        dropdown.Value = 7;
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal([2], chosen);
        Assert.Equal(0, dropdown.Value);
    }
}
