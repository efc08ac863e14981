using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Character;

/// <summary>A headless scene whose "GM" object carries the town's deck and card vault, with the scene's alert panel.</summary>
internal sealed class CardContainersHarness : IDisposable
{
    public CardContainersHarness()
    {
        var registry = new SceneRegistry().Register("Cards", scene =>
        {
            Alert = PanelKit.AddAlertPanel(scene);
            var gm = scene.CreateObject("GM");
            Desk = gm.AddComponent<TownDesk>();
            Vault = gm.AddComponent<CardsVault>();
        });
        Host = new HeadlessHost(registry);
        Host.LoadScene("Cards");
        Host.StepFrames();
    }

    public HeadlessHost Host { get; }

    public TownDesk Desk { get; private set; } = null!;

    public CardsVault Vault { get; private set; } = null!;

    public AlertPanelController Alert { get; private set; } = null!;

    /// <summary>The alert's text when it is shown, else null.</summary>
    public string? AlertText => Alert.Object.ActiveSelf ? Alert.alert?.Text : null;

    public static Card Card(string name, CardTypes type = CardTypes.Attack, int tier = 0, int price = 10) =>
        new() { name = name, cardType = type, tier = tier, price = price };

    /// <summary>Puts <paramref name="count"/> copies of a card into the deck.</summary>
    public void InDeck(Card card, int count = 1) => Desk.Put(card, count);

    /// <summary>Puts <paramref name="count"/> copies of a card into the card vault.</summary>
    public void InVault(Card card, int count = 1) => Vault.Put(card, count);

    public void Dispose() => Host.Dispose();
}
