namespace Emberdeck.Game.Content;

/// <summary>The shape of town.json: the trainer's two pages of single cards and the shop's offers.</summary>
internal sealed class TownFile
{
    public List<OfferEntry> trainerTier1 = [];
    public List<OfferEntry> trainerTier2 = [];
    public List<OfferEntry> shop = [];
}
