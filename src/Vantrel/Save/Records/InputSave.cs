using Vantrel.Input;

namespace Vantrel.Save;

/// <summary>Record "Input": the input the player chose last; 0 until one is chosen.</summary>
public class InputSave : ISave
{
    [SaveField] private InputType activeInput;

    public InputType ActiveInput { get => activeInput; set => activeInput = value; }

    public void Flush()
    {
    }
}
