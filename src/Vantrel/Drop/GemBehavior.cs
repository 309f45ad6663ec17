namespace Vantrel.Drop;

/// <summary>An experience gem: its experience goes to the run.</summary>
public sealed class GemBehavior : DropBehavior
{
    public int xp = 1;

    public override void OnPickedUp()
    {
        base.OnPickedUp();
        Deactivate();
        DropServices.AddExperience(xp);
    }
}
