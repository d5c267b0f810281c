/*
 * Checks how keys, gamepad and mouse move and use the focus among buttons on a canvas. Each test
 * lays out buttons, runs one frame so that a first button can take the focus, then sends input and
 * runs another frame. The results are read from the focus object of the runner's GraphicsSystem,
 * and from the runner's Input to see whether a press was kept from the game. FocusScope components
 * limit the focus to one dialog or card.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Engine.Tests.UI;

public class FocusNavigationTests : IDisposable
{
    readonly Runner runner = new(1);
    /// <summary>
    /// Field initializers run in the order written, so the runner exists before this object is
    /// made; keep the two in this order.
    /// </summary>
    readonly Transform canvas = new GameObject("Canvas").AddComponent<Canvas>().transform;

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// y grows upward here: Down leads from y 100 to y 0.
    /// </summary>
    Button Add(Transform parent, string name, float x, float y, Action? onClick = null)
    {
        var b = new GameObject(name, parent, new Vector3(x, y, 0f)).AddComponent<Button>();
        b.size = new Vector2(160, 60);
        if (onClick != null) b.onClick += onClick;
        return b;
    }

    /// <summary>
    /// Runs exactly one frame after the tap, so a test can ask straight afterwards whether
    /// GetKeyDown still reports the press in that frame.
    /// </summary>
    void Key(KeyCode key)
    {
        runner.Input.TapKey(key);
        runner.Frame(0.02f);
    }

    /// <summary>
    /// The exclamation mark only quiets the compiler: this is null when nothing has the focus, so
    /// tests that expect no focus ask the focus object directly.
    /// </summary>
    Button Focused => GraphicsSystem.Of(runner)!.focus.Focused!;

    // A pause-panel-like layout: a column of three, then two side by side under it.
    //   Top (0, 100)
    //   Mid (0, 0)
    //   Low (0, -100)
    //   LeftLow (-90, -190)   RightLow (90, -190)
    [Theory]
    [InlineData("Top", KeyCode.DownArrow, "Mid")]
    [InlineData("Mid", KeyCode.UpArrow, "Top")]
    [InlineData("Top", KeyCode.UpArrow, "Top")]
    [InlineData("Low", KeyCode.DownArrow, "LeftLow")]
    [InlineData("LeftLow", KeyCode.RightArrow, "RightLow")]
    [InlineData("RightLow", KeyCode.LeftArrow, "LeftLow")]
    [InlineData("RightLow", KeyCode.UpArrow, "Low")]
    [InlineData("Mid", KeyCode.LeftArrow, "LeftLow")]
    [InlineData("Top", KeyCode.RightArrow, "RightLow")]
    public void Arrows_MoveToTheNearestButtonThatWay(string from, KeyCode key, string to)
    {
        var all = new[] { Add(canvas, "Top", 0, 100), Add(canvas, "Mid", 0, 0), Add(canvas, "Low", 0, -100), Add(canvas, "LeftLow", -90, -190), Add(canvas, "RightLow", 90, -190) };
        runner.Frame(0.02f);
        Assert.Equal("Top", Focused.gameObject.name);
        // Starts from the named button instead of Top, which takes the focus in the first frame.
        GraphicsSystem.Of(runner)!.focus.SetFocus(all.Single(b => b.gameObject.name == from));
        Key(key);
        // From Mid, Left leads to LeftLow although it lies far below, because no other button has
        // a smaller x. From Top, Up finds nothing and stays. From Low, both bottom buttons are
        // equally far and LeftLow is expected.
        Assert.Equal(to, Focused.gameObject.name);
        Assert.Single(all, b => b.isFocused);
    }

    // The same layout, with Top naming Mid for Right, itself for Left and the hidden Gone for Down.
    [Theory]
    [InlineData(KeyCode.RightArrow, "Mid")]
    [InlineData(KeyCode.LeftArrow, "Top")]
    [InlineData(KeyCode.DownArrow, "Mid")]
    public void AButtonsOwnChoiceForADirection_BeatsTheNearest_UnlessItCannotTakeTheFocus(KeyCode key, string to)
    {
        var top = Add(canvas, "Top", 0, 100);
        var mid = Add(canvas, "Mid", 0, 0);
        Add(canvas, "Low", 0, -100);
        Add(canvas, "LeftLow", -90, -190);
        Add(canvas, "RightLow", 90, -190);
        var gone = Add(canvas, "Gone", 0, -300);
        // Hidden before the first frame, so it cannot take the focus when Down names it.
        gone.gameObject.SetActive(false);
        // By position alone, Right would lead to RightLow and Left to LeftLow. The named choices
        // give Mid and Top instead, while Down names a hidden button and falls back to the
        // nearest, Mid.
        top.selectOnRight = mid;
        top.selectOnLeft = top;
        top.selectOnDown = gone;
        runner.Frame(0.02f);
        Key(key);
        Assert.Equal(to, Focused.gameObject.name);
    }

    [Fact]
    public void EnterSpaceAndA_PressTheFocusedButton_AndTheGameDoesNotSeeThePress()
    {
        int clicks = 0;
        Add(canvas, "Only", 0, 0, () => clicks++);
        runner.Frame(0.02f);
        Key(KeyCode.Return);
        // A press the focused button used must not also act in the game during the same frame.
        Assert.False(runner.Input.GetKeyDown(KeyCode.Return), "the press reached the game too");
        Key(KeyCode.Space);
        // The gamepad button is held down, not tapped through Key, so its frame is run by hand.
        runner.Input.SetGamepadButton(GamepadButton.A, true);
        runner.Frame(0.02f);
        Assert.False(runner.Input.GetButtonDown(GamepadButton.A));
        // One click each from Return, Space and A.
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void TouchControlsAndGreyedButtons_AreNeverFocused_AndLeaveTheKeysToTheGame()
    {
        var touch = Add(canvas, "Touch", 0, 0);
        // Two separate ways to be passed over: this button is not focusable, the next cannot be
        // pressed.
        touch.focusable = false;
        var grey = Add(canvas, "Grey", 0, -100);
        grey.interactable = false;
        runner.Frame(0.02f);
        Assert.Null(GraphicsSystem.Of(runner)!.focus.Focused);
        Key(KeyCode.Space);
        Assert.True(runner.Input.GetKeyDown(KeyCode.Space), "a frame without focus kept the key from the game");
    }

    [Fact]
    public void ADialogOnTop_TakesTheFocus_ItsBackClosesIt_AndTheFocusReturns()
    {
        int backs = 0;
        var menu = new GameObject("Menu", canvas);
        var menuScope = menu.AddComponent(new FocusScope { onBack = () => backs++ });
        var first = Add(menu.transform, "First", 0, 100);
        Add(menu.transform, "Second", 0, 0);
        var dialog = new GameObject("Dialog", canvas);
        Add(dialog.transform, "Yes", -100, 0);
        var no = Add(dialog.transform, "No", 100, 0);
        // Names No as the default although Yes was added first, so the focus below shows that the
        // default beats the order.
        dialog.AddComponent(new FocusScope { defaultFocus = no, onBack = () => dialog.SetActive(false) });
        // Hidden before the first frame, so the menu's scope is the one in use at the start.
        dialog.SetActive(false);
        runner.Frame(0.02f);
        Assert.Same(first, Focused);
        Key(KeyCode.Escape);
        Assert.Equal(1, backs);
        Assert.False(runner.Input.GetKeyDown(KeyCode.Escape), "Esc reached the game after the scope used it");

        dialog.SetActive(true);
        runner.Frame(0.02f);
        Assert.Same(no, Focused);
        Key(KeyCode.DownArrow); // nothing below inside the dialog: the menu behind it is out of reach
        Assert.Same(no, Focused);
        Key(KeyCode.Escape);
        Assert.False(dialog.activeSelf);
        // Still 1: the second Escape went to the dialog alone and did not reach the menu's onBack.
        Assert.Equal(1, backs);
        // The focus returns to the menu in the frame after the dialog has closed.
        runner.Frame(0.02f);
        Assert.Same(first, Focused);
        _ = menuScope;
    }

    [Fact]
    public void MovingTheMouseOverAButton_MovesTheFocusThere()
    {
        Add(canvas, "Top", 0, 100);
        var low = Add(canvas, "Low", 0, -100);
        // Gives the pointer a resting place away from both buttons, so the next frame sees it
        // move.
        runner.Input.PointerPosition = new Vector2(10, 10);
        runner.Frame(0.02f);
        // The canvas centre is at pixel (640, 360) and window y grows downward, so Low at canvas y
        // -100 lies at pixel y 460.
        runner.Input.PointerPosition = new Vector2(640, 360 + 100); // window pixels over "Low"
        runner.Frame(0.02f);
        Assert.Same(low, Focused);
    }

    [Fact]
    public void ACard_AnyKeyDismissesIt_AndTheKeyGoesNoFurther()
    {
        Add(canvas, "Behind", 0, 0);
        var card = new GameObject("Card", canvas);
        // This scope holds no button, so while the card is up nothing has the focus, not even
        // Behind.
        card.AddComponent(new FocusScope { onAnyInput = () => card.SetActive(false) });
        runner.Frame(0.02f);
        Assert.Null(GraphicsSystem.Of(runner)!.focus.Focused);
        Key(KeyCode.Escape);
        Assert.False(card.activeSelf);
        // Dismissing the card uses up the key, so the game must not see it in that frame.
        Assert.False(runner.Input.GetKeyDown(KeyCode.Escape));
    }
}
