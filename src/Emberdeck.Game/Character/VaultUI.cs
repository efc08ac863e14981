using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Character;

/// <summary>
/// A view of the vault: place i of the vault shows in slot i. The town has three (character panel, shop,
/// blacksmith), all drawing the same places of the one vault. The first one created registers as the
/// instance; the others warn and still work as views.
/// </summary>
public class VaultUI : Component
{
    /// <summary>The grid's parent object.</summary>
    public SceneObject? itemsParent;

    /// <summary>The vault shown.</summary>
    public Vault? vault;

    /// <summary>Every <see cref="VaultSlot"/> below the parent, in order.</summary>
    public List<VaultSlot> slots = [];

    /// <summary>The line under the grid that says how many places are taken, or none.</summary>
    public Engine.Ui.Label? countLabel;

    /// <summary>Makes slot i when the vault has more places than the view has slots (the builder sets it), or none.</summary>
    public Func<int, VaultSlot>? addSlot;

    /// <summary>The first vault view of the running scene.</summary>
    public static VaultUI? instance => Scene.Current?.Instances.Get<VaultUI>();

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of VaultUI found!");
        }
    }

    /// <summary>Binds to the scene's vault (once, however often it is called), collects the slots and draws.</summary>
    public void Init()
    {
        if (vault != null)
        {
            vault.OnVaultItemChangedCallback -= OnVaultChanged;
        }

        vault = Vault.instance;
        if (vault != null)
        {
            vault.OnVaultItemChangedCallback += OnVaultChanged;
        }

        slots = [.. (itemsParent ?? Object).GetComponentsInChildren<VaultSlot>(includeInactive: true)];
        UpdateUI();
    }

    /// <summary>The number of empty slots (the same as the vault's free space).</summary>
    public int FreeSpace() => slots.Count(s => s.isEmpty());

    /// <summary>Draws every place of the vault into its slot, adding slots first if the vault has grown.</summary>
    public void UpdateUI()
    {
        while (addSlot != null && vault != null && slots.Count < vault.PlaceCount)
        {
            slots.Add(addSlot(slots.Count));
        }

        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Show(vault?.PlaceItem(i), vault?.PlaceStack(i) ?? 0);
        }

        if (countLabel != null)
        {
            countLabel.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Vault {slots.Count - FreeSpace()} / {slots.Count}");
        }
    }

    private void OnVaultChanged(Content.Item item, bool added) => UpdateUI();

    protected override void OnDestroy()
    {
        if (vault != null)
        {
            vault.OnVaultItemChangedCallback -= OnVaultChanged;
        }
    }
}
