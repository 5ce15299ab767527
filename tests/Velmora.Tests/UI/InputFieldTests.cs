/*
 * Drives an InputField through simulated taps, characters and keys, and checks its text, focus,
 * label and events. Make builds the field with its label and placeholder and hooks two lists to
 * its events; Type and Press queue input and run the frames that process it. A test has to tap the
 * field before typing, since characters that arrive without focus are dropped. The tests then
 * cover filtering, the ways an edit can end, masking and a field that is switched off.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Bundles the field under test with its two text components and a log of its events; the lists
    /// grow in the order in which the events fire.
    /// </summary>
    private sealed class Field
    {
        public required InputField input;
        public required Text label;
        public required Text placeholder;
        public readonly List<string> changes = new();
        public readonly List<string> endEdits = new();
    }

    /// <summary>
    /// A limit of 0 means no limit: the unlimited cases below keep every character that their
    /// content type accepts.
    /// </summary>
    private static Field Make(UIScene scene, InputField.ContentType type = InputField.ContentType.Standard, int limit = 0)
    {
        var box = UIScene.Box(scene.Root, "Password", new Vector2(0, 300), new Vector2(600, 100));
        box.gameObject.AddComponent<Image>();
        var label = UIScene.Box(box, "Text", Vector2.Zero, new Vector2(580, 90)).gameObject.AddComponent<Text>();
        var placeholder = UIScene.Box(box, "Placeholder", Vector2.Zero, new Vector2(580, 90)).gameObject.AddComponent<Text>();
        placeholder.text = "Enter password";
        var input = box.gameObject.AddComponent<InputField>();
        input.textComponent = label;
        input.placeholder = placeholder;
        input.contentType = type;
        input.characterLimit = limit;
        var f = new Field { input = input, label = label, placeholder = placeholder };
        // The listeners write straight into the lists, so the tests can check the number and order
        // of events as well as the last value.
        input.onValueChanged.AddListener(f.changes.Add);
        input.onEndEdit.AddListener(f.endEdits.Add);
        scene.Frames(1);
        return f;
    }

    private static void Type(UIScene scene, string text)
    {
        scene.Input.Type(text);
        scene.Frames(1);
    }

    /// <summary>
    /// Runs two frames for a key, where Type runs one for text.
    /// </summary>
    private static void Press(UIScene scene, KeyCode key)
    {
        scene.Input.Key(key);
        scene.Frames(2);
    }

    [Fact]
    public void TypingNeedsFocus_AndTheTapGivesIt()
    {
        using var scene = new UIScene();
        var f = Make(scene);

        // Nothing is focused yet, so these characters must be lost and not saved up for the moment
        // the field gains focus.
        Type(scene, "ignored");
        Assert.Equal("", f.input.text);

        scene.Tap(f.input.rectTransform);
        Assert.True(f.input.isFocused);
        Type(scene, "ab");
        Type(scene, "c");

        Assert.Equal("abc", f.input.text);
        Assert.Equal("abc", f.label.text);
        Assert.Equal(new[] { "a", "ab", "abc" }, f.changes); // one change per character, as each key would give
        Assert.False(f.placeholder.enabled);
    }

    [Fact]
    public void Backspace_RemovesTheLastCharacterAndStopsAtEmpty()
    {
        using var scene = new UIScene();
        var f = Make(scene);
        scene.Tap(f.input.rectTransform);
        Type(scene, "xy");

        Press(scene, KeyCode.Backspace);
        Assert.Equal("x", f.input.text);
        Press(scene, KeyCode.Backspace);
        // The first Backspace empties the field, so this one meets empty text and must leave it
        // empty without failing.
        Press(scene, KeyCode.Backspace);
        Assert.Equal("", f.input.text);
        Assert.True(f.placeholder.enabled);

        // Traced: "a", "ab", the backspace gives "a", then "ac".
        Type(scene, "ab\bc"); // a backspace inside the typed text counts too
        Assert.Equal("ac", f.input.text);
    }

    /// <summary>
    /// Characters are judged one by one against the text so far. In "-12a3-4.5" the leading minus
    /// stays, while the letter, the second minus and the point drop out, giving -12345. In "1.2.5x"
    /// the first point stays and the second goes, giving 1.25. With limit 3, "98765" stops at 987.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, 4, "hello world", "hell")]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "-12a3-4.5", "-12345")]
    [InlineData(InputField.ContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputField.ContentType.DecimalNumber, 0, "1.2.5x", "1.25")]
    [InlineData(InputField.ContentType.Alphanumeric, 0, "a b-c_1", "abc1")]
    [InlineData(InputField.ContentType.Pin, 0, "12ab34", "1234")]
    public void ContentTypeAndLimit_FilterWhatIsTyped(InputField.ContentType type, int limit, string typed, string expected)
    {
        using var scene = new UIScene();
        var f = Make(scene, type, limit);
        scene.Tap(f.input.rectTransform);

        Type(scene, typed);

        Assert.Equal(expected, f.input.text);
    }

    [Fact]
    public void Return_EndsTheEditOnce()
    {
        using var scene = new UIScene();
        var f = Make(scene);
        scene.Tap(f.input.rectTransform);
        Type(scene, "1234");

        Press(scene, KeyCode.Return);

        Assert.False(f.input.isFocused);
        // The list must hold exactly one entry, so a second end event, for instance one caused by
        // the loss of focus, would fail here.
        Assert.Equal(new[] { "1234" }, f.endEdits);
        Type(scene, "5");
        Assert.Equal("1234", f.input.text);
    }

    [Fact]
    public void Escape_EndsTheEditAndRestoresTheText()
    {
        using var scene = new UIScene();
        var f = Make(scene);
        // Set before the tap, so this is the text held when the edit begins and the one that
        // Escape must bring back.
        f.input.text = "keep";
        scene.Tap(f.input.rectTransform);
        Type(scene, "xx");

        Press(scene, KeyCode.Escape);

        Assert.Equal("keep", f.input.text);
        // The end event carries the restored text, so the restore has to happen before the
        // listeners are called.
        Assert.Equal(new[] { "keep" }, f.endEdits);
    }

    [Fact]
    public void TapElsewhere_EndsTheEdit()
    {
        using var scene = new UIScene();
        var f = Make(scene);
        scene.Tap(f.input.rectTransform);
        Type(scene, "pw");

        // The field is 600 wide around the centre, so a point 100 pixels from the screen's left
        // edge lies outside it.
        scene.Tap(new Vector2(100, 100));

        Assert.False(f.input.isFocused);
        Assert.Equal(new[] { "pw" }, f.endEdits);
    }

    [Fact]
    public void Password_ShowsMaskedText()
    {
        using var scene = new UIScene();
        var f = Make(scene, InputField.ContentType.Password);
        scene.Tap(f.input.rectTransform);

        Type(scene, "quox");

        Assert.Equal("quox", f.input.text);
        // The mask has one asterisk per character and exists in the label alone; input.text keeps
        // what was typed.
        Assert.Equal("****", f.label.text);
    }

    [Fact]
    public void NonInteractableField_TakesNoFocus()
    {
        using var scene = new UIScene();
        var f = Make(scene);
        f.input.interactable = false;

        scene.Tap(f.input.rectTransform);
        Type(scene, "a");

        Assert.False(f.input.isFocused);
        Assert.Equal("", f.input.text);
    }
}
