/*
 * Checks the input and lookup helpers of the test harness itself, so that other tests can rely on
 * them. One test builds a joystick under the UI container, which is why it first runs to the home
 * scene; the other provokes failed lookups and reads the exception messages.
 */
using System.Numerics;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Content;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Testing;

public sealed class HarnessInputTests
{
    [Fact]
    public void HoldingTheJoystickPushesItFullyThatWayUntilItIsLetGo()
    {
        using var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        var stick = Build.Ui("Joystick").Rect(0f, -600f, 500f, 500f).With<Image>().With<VirtualJoystick>()
            .Create(UIManager.Instance.UIContainer!.Transform).GetComponent<VirtualJoystick>()!;
        var values = new List<Vector2>();
        var touchUps = 0;
        stick.OnMove.AddListener(values.Add);
        stick.OnTouchUp.AddListener(() => touchUps++);

        game.HoldJoystick(new Vector2(0f, 1f), 0.5f);

        // The last reported move is still the full push, so letting go is seen through OnTouchUp
        // and IsHeld, not through a final zero move.
        Assert.Equal(0f, values[^1].X, 3);
        Assert.Equal(1f, values[^1].Y, 2);
        Assert.Equal(1, touchUps);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void MissingObjectsAreNamedWhenTheHarnessLooksForThem()
    {
        using var game = GameHarness.Start();
        game.Step();

        Assert.Contains("RootUI/Nope", Assert.Throws<InvalidOperationException>(() => game.Click("RootUI/Nope")).Message, StringComparison.Ordinal);
        Assert.Contains("InitGame", Assert.Throws<InvalidOperationException>(() => game.Get<Button>("InitGame")).Message, StringComparison.Ordinal);
        // No joystick has been built in this test, so there is nothing to hold.
        Assert.Contains("joystick", Assert.Throws<InvalidOperationException>(() => game.HoldJoystick(Vector2.UnitX, 0.1f)).Message, StringComparison.Ordinal);
    }
}
