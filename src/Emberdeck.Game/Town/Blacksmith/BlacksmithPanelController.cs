using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Blacksmith;

/// <summary>
/// The blacksmith: its recipe slots and the read-only item panel its ingredients and results open. It
/// follows the sheet once: a crafting level-up re-initialises every recipe at once. Any change of the bag,
/// the vault or the sheet refreshes the craft controls on the next frame the panel is shown. The first
/// <see cref="BlacksmithSlot.Init"/> makes it follow the scene's sheet and containers.
/// </summary>
public sealed class BlacksmithPanelController : Component
{
    /// <summary>The recipe slots, in order. The data controller calls <see cref="BlacksmithSlot.Init"/> on each.</summary>
    public List<BlacksmithSlot> Slots = [];

    /// <summary>The read-only item panel's face.</summary>
    public ItemDetailView detail = new();

    /// <summary>The object shown as the item panel.</summary>
    public SceneObject? itemPanelRoot;

    private TownPlayerStats? _sheet;
    private Inventory? _inventory;
    private Vault? _vault;
    private bool _dirty = true;

    /// <summary>The registered blacksmith of the running scene.</summary>
    public static BlacksmithPanelController? instance => Scene.Current?.Instances.Get<BlacksmithPanelController>();

    /// <summary>The item shown in the item panel, or none.</summary>
    public Item? ShownItem { get; private set; }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of BlacksmithPanelController found!");
        }
    }

    /// <summary>
    /// Follows a sheet and the containers (once each, however often it is called): a crafting level-up
    /// re-initialises every recipe; any change marks the craft controls for a refresh.
    /// </summary>
    public void Follow(TownPlayerStats? sheet, Inventory? inventory, Vault? vault)
    {
        if (ReferenceEquals(sheet, _sheet) && ReferenceEquals(inventory, _inventory) && ReferenceEquals(vault, _vault))
        {
            return;
        }

        Unfollow();
        (_sheet, _inventory, _vault) = (sheet, inventory, vault);
        if (_sheet != null)
        {
            _sheet.OnCraftingLevelUp += InitAll;
            _sheet.OnSheetChanged += MarkDirty;
        }

        if (_inventory != null)
        {
            _inventory.OnItemChangedCallback += MarkDirty;
        }

        if (_vault != null)
        {
            _vault.OnVaultItemChangedCallback += OnVaultChanged;
        }
    }

    /// <summary>Re-initialises every recipe (after a crafting level-up).</summary>
    public void InitAll()
    {
        foreach (var slot in Slots)
        {
            slot.Init();
        }
    }

    /// <summary>Shows the item panel with an ingredient or a result.</summary>
    public void OpenPanel(Item item)
    {
        ShownItem = item;
        itemPanelRoot?.SetActive(true);
        detail.Show(item);
    }

    /// <summary>Hides the item panel and its seven rows.</summary>
    public void ClosePanel()
    {
        ShownItem = null;
        itemPanelRoot?.SetActive(false);
        detail.ShowRows(false);
    }

    protected override void Update()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        foreach (var slot in Slots)
        {
            slot.UpdateSlot();
        }
    }

    protected override void OnDestroy() => Unfollow();

    private void Unfollow()
    {
        if (_sheet != null)
        {
            _sheet.OnCraftingLevelUp -= InitAll;
            _sheet.OnSheetChanged -= MarkDirty;
        }

        if (_inventory != null)
        {
            _inventory.OnItemChangedCallback -= MarkDirty;
        }

        if (_vault != null)
        {
            _vault.OnVaultItemChangedCallback -= OnVaultChanged;
        }
    }

    private void MarkDirty() => _dirty = true;

    private void OnVaultChanged(Item item, bool added) => _dirty = true;
}
