namespace Emberdeck.Game.FrontEnd;

/// <summary>The games-service menu's one slot: it always shows entry 0 of the cloud record, whatever its index.</summary>
public sealed class GoogleCharSlot : CharSlot
{
    /// <summary>The play button.</summary>
    public override void Play() => GoogleMenuController.instance?.Play();

    /// <summary>The delete button: asks for confirmation first.</summary>
    public override void Delete() => GoogleMenuController.instance?.ConfirmDelete();
}
