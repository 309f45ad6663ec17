/*
 * Checks that the main menu can be used with the keyboard alone: arrow keys move the selection as
 * the widgets lie on screen, and Escape acts on whatever is open. The constructor boots the game
 * and waits until Play is selected. Tests set a starting selection where they need one, tap keys
 * through the runtime's input and compare the selected object's name, which is read afresh from
 * the event system.
 */
using Vantrel.Engine;
using Vantrel.Tests.Shell;
using Vantrel.UI;
using Vantrel.Shell;

namespace Vantrel.Tests.Lobby;

public sealed class MenuKeyboardTests : EngineTest
{
    readonly ShellFixture game;

    public MenuKeyboardTests()
    {
        game = new(ShellFixture.ShortStages(3, 5f));
        game.Frames(3); // the menu has selected Play
    }
    protected override void Cleanup() => game.Dispose();

    LobbyWindowBehavior Menu => GameObject.Find("Main Menu Canvas")!.GetComponent<LobbyWindowBehavior>()!;

    static Button Find(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    string? Selected => EventSystem.Current.CurrentSelectedGameObject?.Name;

    /// <summary>
    /// The key is held for one frame and up for the next, so two taps of the same key count as two
    /// presses.
    /// </summary>
    void Tap(Key key)
    {
        game.Rt.Input.SetKey(key, true);
        game.Frames(1);
        game.Rt.Input.SetKey(key, false);
        game.Frames(1);
    }

    [Theory]
    [InlineData("Play", Key.Down, "Quit")]
    [InlineData("Quit", Key.Down, "Quit")]         // the bottom stays the bottom
    [InlineData("Quit", Key.Up, "Play")]
    [InlineData("Play", Key.Up, "Settings")]
    [InlineData("Settings", Key.Up, "Settings")]   // the top right corner does not wrap to the bottom
    [InlineData("Settings", Key.Down, "Play")]
    [InlineData("Play", Key.Left, "Right")]        // on the first stage only the right arrow shows
    [InlineData("Settings", Key.Left, "Right")]
    [InlineData("Right", Key.Down, "Play")]
    public void UpDownLeftRightFollowTheScreen(string from, Key key, string to)
    {
        // Sets the starting point directly, so a case tests one move and does not depend on the
        // path there.
        Find(from).Select();
        Tap(key);
        Assert.Equal(to, Selected);
    }

    [Fact]
    public void EscapeAsksWhetherToQuitAndEscapeAgainStaysWithTheSelectionWhereItWas()
    {
        var dialog = Menu.quitDialog!;
        Assert.Equal("Play", Selected);

        Tap(Key.Escape);
        Assert.True(dialog.IsOpen);
        // Cancel gets the selection first, so a stray Enter does not quit.
        Assert.True(dialog.cancelButton!.IsSelected);
        Assert.False(game.Rt.QuitRequested);

        Tap(Key.Escape);
        Assert.False(dialog.IsOpen);
        // Closing the dialog gives the selection back to where it was when the dialog opened: Play
        // here, Quit in the second round below.
        Assert.Equal("Play", Selected);
        Assert.False(game.Rt.QuitRequested);

        // Quit asks too; confirming quits.
        Find("Quit").Select();
        Find("Quit").OnClick.Invoke();
        Assert.True(dialog.IsOpen);
        Assert.False(game.Rt.QuitRequested);
        dialog.cancelButton.OnClick.Invoke();
        Assert.Equal("Quit", Selected);
        Find("Quit").OnClick.Invoke();
        dialog.confirmButton!.OnClick.Invoke();
        // Only the confirm button requests the quit; opening and cancelling the dialog left the
        // flag false above.
        Assert.True(game.Rt.QuitRequested);
    }

    [Fact]
    public void EscapeInTheSettingsWindowIsItsBackButtonAndNotAQuestionToQuit()
    {
        // Selected explicitly because invoking the handler bypasses the event system; the close
        // then has a known widget to return to.
        Find("Settings").Select();
        Find("Settings").OnClick.Invoke();
        game.Frames(2);
        var window = GameObject.Find("Settings Window")!.GetComponent<SettingsWindowBehavior>()!;
        Assert.True(window.IsOpen);

        Tap(Key.Escape);
        game.Frames(1);
        Assert.False(window.IsOpen);
        // One Escape must do one thing: the key that closed the window may not reach the menu
        // beneath and open its question.
        Assert.False(Menu.quitDialog!.IsOpen);
        Assert.Equal("Settings", Selected);
    }

    [Fact]
    public void EscapeOnTheContinueOfferIsItsCancel()
    {
        // An unfinished run plus a relaunch is what brings up the offer, as it is made only on the
        // first menu of a session.
        game.Stage.IsPlaying = true;
        game.Stage.ResetStageData = false;
        game.Relaunch();
        game.Frames(3);
        Assert.True(Menu.continuePopup!.ActiveSelf);

        Tap(Key.Escape);
        Assert.False(Menu.continueDialog!.IsOpen);
        game.Frames(20); // the dim fades and the popup drops away
        Assert.False(Menu.continuePopup.ActiveSelf);
        // Escape abandons the run just as the cancel button would, and again does not open the
        // quit question.
        Assert.False(game.Stage.IsPlaying);
        Assert.False(Menu.quitDialog!.IsOpen);
        Assert.Equal("Play", Selected);
    }
}
