namespace Vantrel.UI;

/// <summary>A main-menu window the main menu screen opens from the lobby and closes on Back.</summary>
public interface IMenuWindow
{
    bool IsOpen { get; }
    void Open();
    void Close();
    /// <summary>What its Back button does.</summary>
    void PressBack();
}
