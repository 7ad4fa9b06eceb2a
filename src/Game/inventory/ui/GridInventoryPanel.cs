/*
 * Builds the satchel's cells and recipe rows in code and keeps them in step with an Inventory and
 * a CraftSystem, which hold the actual state. Awake creates and stocks the model, attaches event
 * handlers, then builds the views; Start adds the language handler and does the first full draw.
 * Buttons, clicks and drags call methods that ask the model to act; its Changed event leads to
 * Refresh, which redraws everything from the model. Selection, drag source and lit cell are plain
 * indexes shared by these methods, with -1 for none. Outcomes and refusals pass through Say into a
 * short log.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Varnolt_RoomEscape;

/// <summary>
/// The satchel: a slot grid over an <see cref="Inventory"/> with a crafting list over its recipe catalogue. Cells and
/// recipe rows are laid out here from the configured size and the catalogue; the frame, buttons and texts around them
/// are authored in the scene. Every operation the player can try either happens or is refused with a line in the
/// panel's log, so nothing fails silently and nothing is half done.
/// </summary>
public class GridInventoryPanel : Behaviour
{
    /// <summary>
    /// Columns and rows are read once, in Awake, and raised to at least 1 there; later code uses
    /// the inventory's own dimensions, so changing these fields afterwards does not resize the
    /// grid.
    /// </summary>
    public int columns = 5;
    public int rows = 4;
    public float slotSize = 72;
    public float slotGap = 8;
    /// <summary>Catalogues under data/, by the same paths the adventure's catalogues use.</summary>
    public string itemCatalogue = "showcase/ItemDatabase";
    public string recipeCatalogue = "showcase/BlueprintDatabase";
    /// <summary>What the satchel holds when the scene starts: "itemName count" per entry.</summary>
    public List<string> startItems = new();

    /// <summary>The panel shown by <see cref="Open"/>; this behaviour sits outside it so it keeps listening for keys.</summary>
    public GameObject? panel;
    /// <summary>
    /// The scene references from here on may be left null: without grid or recipeList that part is
    /// not built, and without a text its line is skipped while the rest still works.
    /// </summary>
    public RectTransform? grid;
    public RectTransform? recipeList;
    public Text? selectedText;
    public Text? equipLabel;
    public Text? logText;
    public Sprite? slotSprite;
    public Sprite? markSprite;
    public Sprite? buttonSprite;
    public Sprite? rowSprite;
    /// <summary>
    /// Distance from one recipe row to the next; the visible plate is 10 units shorter, which
    /// leaves the gap between rows.
    /// </summary>
    public float recipeHeight = 100;
    public int logLength = 3;

    /// <summary>
    /// Null until Awake has run, which is why the public methods that may be called earlier test it
    /// first.
    /// </summary>
    public Inventory? inventory { get; private set; }
    public CraftSystem? crafting { get; private set; }
    /// <summary>The selected cell, or -1; always an occupied one.</summary>
    public int selected { get; private set; } = -1;
    /// <summary>
    /// A live view: RenderLog clears and refills the same list, so a caller that needs the lines as
    /// they were must copy them.
    /// </summary>
    public IReadOnlyList<string> LogLines => _log;
    public bool IsOpen => panel != null && panel.activeSelf;
    public IReadOnlyList<InventorySlotView> Slots => _slots;

    static readonly Color Plain = Color.white;
    static readonly Color Chosen = new(0.96f, 0.73f, 0.29f, 1f);
    static readonly Color Target = new(0.64f, 0.88f, 0.84f, 1f);
    static readonly Color Had = new(0.30f, 0.42f, 0.29f, 1f);
    static readonly Color Lacking = new(0.48f, 0.18f, 0.23f, 1f);
    static readonly Color Ink = new(0.16f, 0.13f, 0.22f, 1f);
    static readonly Color Faded = new(1f, 1f, 1f, 0.55f);

    // Log lines are kept as how to word them, so a change of language rewords the whole log.
    readonly List<Func<string>> _entries = new();
    readonly List<string> _log = new();
    readonly List<InventorySlotView> _slots = new();
    /// <summary>
    /// In the order of crafting.Recipes, so a position here is the row number that Craft takes.
    /// </summary>
    readonly List<RecipeRow> _rows = new();
    /// <summary>
    /// Cell the carried stack came from and cell lit as its target, -1 for none. The target is
    /// never the source cell, because DragTo turns that case into -1.
    /// </summary>
    int _dragFrom = -1, _dropTarget = -1;
    Image? _dragIcon;
    /// <summary>
    /// The instance subscribed to in Start, kept so that OnDestroy detaches from that same one.
    /// </summary>
    Localization? _loc;

    /// <summary>
    /// The widgets of one recipe that Refresh rewrites, together with the recipe they show.
    /// </summary>
    sealed class RecipeRow
    {
        public Blueprint recipe = null!;
        public Image? result;
        public Text? name;
        /// <summary>
        /// One entry per ingredient: catalogue name, amount needed for one crafting, and the two
        /// widgets that show it.
        /// </summary>
        public readonly List<(string item, int need, Image icon, Text count)> needs = new();
        public Button? craft;
        public Image? craftImage;
        public Text? craftLabel;
    }

    protected override void Awake()
    {
        var items = DataAssets.Load<ItemsDataBase>(itemCatalogue);
        var recipes = DataAssets.Load<BlueprintDatabase>(recipeCatalogue);
        inventory = new Inventory(Math.Max(1, columns), Math.Max(1, rows), items);
        crafting = new CraftSystem(inventory, recipes);
        // Stocking comes before the handlers are attached, so the starting items write no log
        // lines and cause no redraw while there are no cells yet.
        foreach (var entry in startItems) Stock(entry);

        // Success lines come from the model's events and not from the methods that request the
        // action, so an action made directly on the inventory is logged too.
        inventory.ItemConsumed += (item, _) => Say(() => Format("inv_log_consumed", Name(item)));
        inventory.ItemEquipped += (item, _) => Say(() => Format("inv_log_equipped", Name(item)));
        inventory.ItemUnequipped += (item, _) => Say(() => Format("inv_log_unequipped", Name(item)));
        crafting.Crafted += (_, item, n) => Say(() => Format("inv_log_crafted", Name(item), n));
        inventory.Changed += Refresh;

        // Both builders dereference inventory and crafting without a null check, so they must stay
        // after the two assignments above.
        BuildGrid();
        BuildRecipes();
    }

    protected override void Start()
    {
        _loc = Localization.IsInstance ? Localization.Instance : null;
        if (_loc != null) _loc.onLocalize += OnLocalize;
        // The hint appears only if nothing has been logged since Awake, so it does not push out a
        // real message.
        if (_entries.Count == 0) Say("inv_hint");
        Refresh();
    }

    protected override void OnDestroy()
    {
        // Without this the localisation service would keep a reference to the destroyed panel and
        // call it at the next change of language.
        if (_loc != null) _loc.onLocalize -= OnLocalize;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // Returns after closing, so a right click in the same frame does not split a stack in a
        // panel that has just been hidden.
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) { Close(); return; }
        // The right button splits the stack under the pointer: the UI only routes the left one.
        if (Input.GetMouseButtonDown(1))
        {
            int at = SlotAt(Input.mousePosition);
            // Select on an empty cell leaves selected at -1, so SplitSelected then refuses with
            // the "select something" line instead of splitting the stack chosen before.
            if (at >= 0) { Select(at); SplitSelected(); }
        }
    }

    void Stock(string entry)
    {
        var parts = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int count = 1;
        // A name alone means one: "key" gives 1 and "key 3" gives 3, while "key x" is reported and
        // skipped. Words after the second are ignored.
        if (parts.Length == 0 || (parts.Length > 1 && !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out count)))
        {
            Log.Warning($"satchel: start entry '{entry}' is not 'itemName count'");
            return;
        }
        int left = inventory!.AddItemByName(parts[0], count);
        if (left > 0) Log.Warning($"satchel: {left} of '{parts[0]}' did not go in (unknown item or no room)");
    }

    // ---- what the buttons reach ----

    /// <summary>The panel's buttons, told apart by name.</summary>
    public void OnClick(GameObject button)
    {
        // Names not listed here do nothing. The craft buttons do not pass through this switch;
        // BuildRecipes gives each its own listener.
        switch (button.name)
        {
            case "btnOpen": Open(); break;
            case "btnClose": Close(); break;
            case "btnEquip": ToggleEquip(); break;
            case "btnUse": UseSelected(); break;
            case "btnSplit": SplitSelected(); break;
        }
    }

    public void Open()
    {
        if (panel == null) return;
        panel.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        // Ends a drag still under way before hiding, which clears the source, the icon and the lit
        // cell. NaN coordinates name no point on the screen, so the stack is not dropped on a
        // cell.
        EndDrag(new Vector2(float.NaN, float.NaN));
        panel?.SetActive(false);
    }

    public void Select(int index)
    {
        // Choosing an empty cell clears the selection, which keeps the rule that selected is -1 or
        // an occupied cell.
        selected = inventory != null && !inventory.GetSlot(index).IsEmpty ? index : -1;
        Refresh();
    }

    /// <summary>What a double tap does: a consumable is used, anything else equipped or put away.</summary>
    public bool Activate(int index)
    {
        Select(index);
        // Select has just checked the cell, so a negative value here means it was empty; this path
        // returns without a log line.
        if (selected < 0) return false;
        return inventory!.GetSlot(selected).item!.itemType == ItemType.Consumable ? UseSelected() : ToggleEquip();
    }

    /// <summary>Equips the selected stack, or puts it away when it is the equipped one.</summary>
    public bool ToggleEquip()
    {
        if (!HasSelection()) return false;
        return inventory!.equippedSlot == selected ? inventory.Unequip() : inventory.Equip(selected);
    }

    /// <summary>Uses one of the selected stack; a lasting item is refused with a line saying so.</summary>
    public bool UseSelected()
    {
        if (!HasSelection()) return false;
        // Taken before Consume, because using up the last one can empty the cell and Refresh may
        // then reset selected to -1.
        var item = inventory!.GetSlot(selected).item!;
        if (inventory.Consume(selected)) return true;
        Say(() => Format("inv_refuse_lasting", Name(item)));
        return false;
    }

    /// <summary>Halves the selected stack into the first empty cell.</summary>
    public bool SplitSelected()
    {
        if (!HasSelection()) return false;
        if (inventory!.SplitHalf(selected)) return true;
        // SplitHalf only reports failure, so the reason is worked out from the count: a stack of 1
        // cannot be halved, while a stack of 5 that fails is put down to there being no empty
        // cell.
        Say(inventory.GetSlot(selected).count < 2 ? "inv_refuse_single" : "inv_refuse_full");
        return false;
    }

    /// <summary>Crafts the recipe in that row of the list; a refusal changes nothing and says why.</summary>
    public CraftResult Craft(int row)
    {
        // A row outside the list returns UnknownResult without a log line, unlike the same result
        // from the craft system, which is logged below.
        if (crafting == null || row < 0 || row >= _rows.Count) return CraftResult.UnknownResult;
        var recipe = _rows[row].recipe;
        var result = crafting.Craft(recipe);
        switch (result)
        {
            case CraftResult.MissingIngredients:
                // Worked out now and captured, so the line keeps the amounts from the moment of
                // refusal even when it is reworded later in another language.
                var missing = crafting.Missing(recipe);
                Say(() => Format("inv_refuse_missing", MissingText(missing)));
                break;
            case CraftResult.GridFull:
                Say("inv_refuse_full");
                break;
            case CraftResult.UnknownResult:
            case CraftResult.NoIngredients:
                // These two results point to the recipe data and not to the player's stock, so the
                // log gets the details and the player a general line. A successful craft is
                // announced by the Crafted handler.
                Log.Warning($"satchel: recipe for '{recipe.finalItemName}' cannot be made ({result})");
                Say("inv_refuse_recipe");
                break;
        }
        return result;
    }

    /// <summary>
    /// Shared gate of the equip, use and split actions: it also writes the refusal line, so callers
    /// just return false.
    /// </summary>
    bool HasSelection()
    {
        if (inventory != null && selected >= 0 && !inventory.GetSlot(selected).IsEmpty) return true;
        Say("inv_refuse_select");
        return false;
    }

    // ---- dragging a stack ----

    public void BeginDrag(int from, Vector2 screen)
    {
        // With _dragFrom at -1 the DragTo and EndDrag calls that follow move nothing.
        if (inventory == null || inventory.GetSlot(from).IsEmpty) { _dragFrom = -1; return; }
        _dragFrom = from;
        // Set directly instead of through Select, since the cell is known to be occupied and
        // Refresh runs once at the end.
        selected = from;
        var icon = DragIcon();
        if (icon != null)
        {
            icon.sprite = inventory.GetSlot(from).item!.itemIcon;
            icon.gameObject.SetActive(true);
            icon.transform.SetAsLastSibling();
        }
        DragTo(screen);
        Refresh();
    }

    public void DragTo(Vector2 screen)
    {
        // Without an icon the drag is still valid: nothing follows the pointer and no cell is lit,
        // but EndDrag moves the stack all the same.
        if (_dragFrom < 0 || _dragIcon == null || _dragIcon.transform.parent is not RectTransform parent) return;
        ((RectTransform)_dragIcon.transform).anchoredPosition = parent.ScreenToLocal(screen);
        // The cell it would land in is lit, so a drop never surprises.
        int over = SlotAt(screen);
        if (over == _dragFrom) over = -1;
        // Repaints only when the target changes, and then just the two cells concerned.
        // _dropTarget must be set before painting because PaintSlot reads it; PaintSlot ignores
        // -1.
        if (over != _dropTarget)
        {
            int was = _dropTarget;
            _dropTarget = over;
            PaintSlot(was);
            PaintSlot(over);
        }
    }

    /// <summary>Drops the carried stack on the cell under the pointer: moved, merged or swapped; elsewhere it stays put.</summary>
    public void EndDrag(Vector2 screen)
    {
        // Drag state is copied to locals and cleared first, so a Refresh raised by Move already
        // paints without the lit target.
        int from = _dragFrom;
        _dragFrom = -1;
        _dragIcon?.gameObject.SetActive(false);
        int lit = _dropTarget;
        _dropTarget = -1;
        if (from < 0 || inventory == null) return;
        int to = SlotAt(screen);
        if (to >= 0 && to != from && inventory.Move(from, to))
        {
            // The selection follows the stack. It is set after Move, because a Refresh during the
            // move may have found the source cell empty and cleared the selection.
            selected = to;
            Refresh();
        }
        else PaintSlot(lit);
    }

    int SlotAt(Vector2 screen)
    {
        // Gives the cell's position in _slots, which equals its inventory index, or -1 over a gap,
        // outside the grid or while the cells are hidden.
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].gameObject.activeInHierarchy && _slots[i].Contains(screen)) return i;
        return -1;
    }

    Image? DragIcon()
    {
        // Created on the first drag and reused afterwards; null when there is no panel to hold it.
        if (_dragIcon != null) return _dragIcon;
        if (panel == null || panel.transform is not RectTransform parent) return null;
        // Anchored at the parent's pivot, the origin of its local space, so DragTo can assign the
        // converted pointer position directly.
        var go = Child("DragIcon", parent, parent.pivot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(slotSize, slotSize));
        _dragIcon = go.AddComponent<Image>();
        // Otherwise the icon, lying under the pointer, would catch the pointer events meant for
        // the cells.
        _dragIcon.raycastTarget = false;
        _dragIcon.preserveAspect = true;
        go.SetActive(false);
        return _dragIcon;
    }

    // ---- drawing ----

    void OnLocalize()
    {
        RenderLog();
        Refresh();
    }

    /// <summary>Redraws the cells, the selection line, the equip button and the recipe rows from the grid as it is.</summary>
    public void Refresh()
    {
        if (inventory == null) return;
        // Must come before the painting loop, which reads selected: a stack that was used up or
        // moved away loses its highlight here.
        if (selected >= 0 && inventory.GetSlot(selected).IsEmpty) selected = -1;
        for (int i = 0; i < _slots.Count; i++) PaintSlot(i);

        if (selectedText != null)
        {
            // A default slot has a null item and so counts as empty, which leads to the "nothing
            // selected" text.
            var s = selected >= 0 ? inventory.GetSlot(selected) : default;
            selectedText.text = s.IsEmpty ? Tr("inv_nothing") : Format("inv_selected", Name(s.item!), s.count, Describe(s.item!));
        }
        // The test for selected >= 0 keeps a missing selection from matching whatever equippedSlot
        // holds when nothing is equipped.
        if (equipLabel != null)
            equipLabel.text = Tr(selected >= 0 && selected == inventory.equippedSlot ? "inv_unequip" : "inv_equip");

        foreach (var row in _rows)
        {
            var made = crafting!.ResultOf(row.recipe);
            if (row.name != null)
            {
                int n = CraftSystem.ResultCount(row.recipe);
                // A result the catalogue does not know is shown by its raw name; a count is added
                // only above 1.
                row.name.text = made == null ? row.recipe.finalItemName : n > 1 ? Format("inv_result_many", Name(made), n) : Name(made);
            }
            foreach (var (item, need, _, count) in row.needs)
            {
                int have = inventory.Count(item);
                // Only the shown number is capped: holding 120 with 100 needed displays 99, yet
                // the colour compares the real amounts and reads as enough.
                count.text = Format("inv_have", Math.Min(have, 99), need);
                count.color = have >= need ? Had : Lacking;
            }
            if (row.craftLabel != null) row.craftLabel.text = Tr("inv_craft");
            // Fading is only a hint. The button stays clickable, so that Craft can log why the
            // recipe is refused.
            if (row.craftImage != null) row.craftImage.color = crafting.CanCraft(row.recipe) ? Plain : Faded;
        }
    }

    void PaintSlot(int i)
    {
        // Callers may pass -1 or an old target without checking. The selected colour wins over the
        // drop target colour.
        if (inventory == null || i < 0 || i >= _slots.Count) return;
        _slots[i].Show(inventory.GetSlot(i), i == selected ? Chosen : i == _dropTarget ? Target : Plain, i == inventory.equippedSlot);
    }

    /// <summary>
    /// Makes one view per inventory cell. The container has one gap fewer than cells in each
    /// direction: with the defaults, 5 * 80 - 8 = 392 wide and 4 * 80 - 8 = 312 high.
    /// </summary>
    void BuildGrid()
    {
        if (grid == null) return;
        var font = logText?.font;
        // The container takes the size of the configured grid, so another size still lines up with what is around it.
        grid.sizeDelta = new Vector2(inventory!.columns * (slotSize + slotGap) - slotGap, inventory.rows * (slotSize + slotGap) - slotGap);
        for (int i = 0; i < inventory!.SlotCount; i++)
        {
            // Cells fill row by row: with 5 columns, index 7 is column 2, row 1, so by default it
            // sits at (160, 80).
            int c = i % inventory.columns, r = i / inventory.columns;
            var cell = Child("Slot" + i, grid, Vector2.Zero, Vector2.Zero,
                new Vector2(c * (slotSize + slotGap), r * (slotSize + slotGap)), new Vector2(slotSize, slotSize));
            var frame = cell.AddComponent<Image>();
            frame.sprite = slotSprite;

            var icon = Child("icon", (RectTransform)cell.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                Vector2.Zero, new Vector2(slotSize * 0.78f, slotSize * 0.78f)).AddComponent<Image>();
            // The icon, count and mark ignore the pointer, so that the frame of the cell receives
            // it.
            icon.raycastTarget = false;
            icon.preserveAspect = true;

            var count = Child("count", (RectTransform)cell.transform, Vector2.One, Vector2.One,
                new Vector2(-6, -2), new Vector2(slotSize - 12, 26)).AddComponent<Text>();
            count.font = font;
            count.fontSize = 20;
            count.color = Ink;
            count.alignment = TextAnchor.LowerRight;
            count.raycastTarget = false;

            var mark = Child("equipped", (RectTransform)cell.transform, Vector2.Zero, Vector2.Zero,
                new Vector2(2, 2), new Vector2(26, 26)).AddComponent<Image>();
            mark.sprite = markSprite;
            mark.raycastTarget = false;
            mark.enabled = false;

            var view = cell.AddComponent<InventorySlotView>();
            view.panel = this;
            // Must equal the view's position in _slots, since painting and hit testing use that
            // position as the inventory index.
            view.index = i;
            view.frame = frame;
            view.icon = icon;
            view.count = count;
            view.mark = mark;
            _slots.Add(view);
        }
    }

    /// <summary>
    /// Builds the rows once from the catalogue; Refresh later fills in the names, amounts and
    /// colours. Icons are set only here.
    /// </summary>
    void BuildRecipes()
    {
        if (recipeList == null) return;
        var font = logText?.font;
        float width = recipeList.rect.width;
        for (int j = 0; j < crafting!.Recipes.Count; j++)
        {
            var recipe = crafting.Recipes[j];
            var row = new RecipeRow { recipe = recipe };
            var plate = Child("Recipe" + j, recipeList, Vector2.Zero, Vector2.Zero, new Vector2(0, j * recipeHeight),
                new Vector2(width, recipeHeight - 10));
            var bg = plate.AddComponent<Image>();
            bg.sprite = rowSprite;
            bg.type = Image.Type.Sliced;
            bg.border = new Vector4(12, 12, 12, 12);
            var pr = (RectTransform)plate.transform;

            row.result = Child("result", pr, Vector2.Zero, Vector2.Zero, new Vector2(10, 12), new Vector2(64, 64)).AddComponent<Image>();
            row.result.sprite = crafting.ResultOf(recipe)?.itemIcon;
            row.result.preserveAspect = true;
            row.result.raycastTarget = false;

            // The name starts at 84 and ends at width - 136, just short of the craft button, whose
            // left edge is at width - 130.
            row.name = Label(Child("name", pr, Vector2.Zero, Vector2.Zero, new Vector2(84, 6), new Vector2(width - 220, 30)), font, 22, TextAnchor.MiddleLeft);

            var needs = CraftSystem.Ingredients(recipe);
            for (int k = 0; k < needs.Count; k++)
            {
                var (item, need) = needs[k];
                // Each ingredient takes 80 units: the second starts at 164, its icon is 36 wide
                // and its count runs from 202 to 244, where a third would begin.
                var at = new Vector2(84 + k * 80, 42);
                var icon = Child("need" + k, pr, Vector2.Zero, Vector2.Zero, at, new Vector2(36, 36)).AddComponent<Image>();
                icon.sprite = inventory!.FindItem(item)?.itemIcon;
                icon.preserveAspect = true;
                icon.raycastTarget = false;
                var count = Label(Child("have" + k, pr, Vector2.Zero, Vector2.Zero, at + new Vector2(38, -2), new Vector2(42, 40)), font, 18, TextAnchor.MiddleLeft);
                row.needs.Add((item, need, icon, count));
            }

            var btn = Child("btnCraft", pr, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(120, 48));
            row.craftImage = btn.AddComponent<Image>();
            row.craftImage.sprite = buttonSprite;
            row.craftImage.type = Image.Type.Sliced;
            row.craftImage.border = new Vector4(22, 22, 22, 22);
            row.craft = btn.AddComponent<Button>();
            // A for loop has a single j shared by all its closures; without this copy every button
            // would pass the final value, which is past the last row.
            int index = j;
            row.craft.onClick.AddListener(() => Craft(index));
            // Anchors from zero to one with zero size stretch the label over the whole button.
            row.craftLabel = Label(Child("Label", (RectTransform)btn.transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), font, 22, TextAnchor.MiddleCenter);
            _rows.Add(row);
        }
    }

    /// <summary>
    /// Both anchors at one point make size the element's actual size, not a difference from its
    /// parent's.
    /// </summary>
    static GameObject Child(string name, RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size) =>
        Child(name, parent, anchor, anchor, pivot, at, size);

    static GameObject Child(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 at, Vector2 size)
    {
        // The rect flag gives the object the RectTransform that the cast below relies on.
        var go = new GameObject(name, rect: true, parent.gameObject.runtime);
        go.transform.SetParent(parent, false);
        var r = (RectTransform)go.transform;
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot;
        r.anchoredPosition = at;
        r.sizeDelta = size;
        return go;
    }

    static Text Label(GameObject go, Font? font, int size, TextAnchor align)
    {
        var t = go.AddComponent<Text>();
        t.font = font;
        t.fontSize = size;
        t.color = Ink;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    // ---- texts ----

    void Say(string key) => Say(() => Tr(key));

    void Say(Func<string> line)
    {
        // Oldest lines go first: with logLength 3 a fourth entry removes the first. A length of
        // zero or less still keeps one line.
        _entries.Add(line);
        while (_entries.Count > Math.Max(1, logLength)) _entries.RemoveAt(0);
        RenderLog();
    }

    void RenderLog()
    {
        _log.Clear();
        // Each entry is evaluated again, which puts old lines into the current language.
        foreach (var line in _entries) _log.Add(line());
        if (logText != null) logText.text = string.Join("\n", _log);
    }

    // A scene without the localisation service shows the keys, without a warning for each text.
    static string Tr(string key) => Localization.IsInstance ? Localization.Instance!.GetString(key) : key;

    static string Format(string key, params object[] args)
    {
        var pattern = Tr(key);
        // A translated pattern with a broken or surplus placeholder, such as {2} with two
        // arguments, is shown as it stands instead of breaking the redraw.
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException) { return pattern; }
    }

    /// <summary>The item's shown name: its own text when the language files have one, else its catalogue name.</summary>
    public static string Name(Item item)
    {
        var key = "inv_name_" + item.itemName;
        var text = Tr(key);
        // Getting the key itself back counts as having no translation, which is also what Tr
        // returns when the service is absent.
        return text == key ? item.itemName : text;
    }

    static string Describe(Item item)
    {
        // The translated text wins; an item without a localId, or whose localId comes back
        // unchanged, falls back to its catalogue description.
        if (!string.IsNullOrEmpty(item.localId))
        {
            var text = Tr(item.localId);
            if (text != item.localId) return text;
        }
        return item.itemDesc;
    }

    /// <summary>
    /// Called from inside the log entry, so the item names and the pattern are looked up again at
    /// each rendering. An ingredient missing from the catalogue appears under its raw name.
    /// </summary>
    string MissingText(List<(string itemName, int missing)> lacking)
    {
        var parts = new List<string>();
        foreach (var (name, missing) in lacking)
        {
            var item = inventory!.FindItem(name);
            parts.Add(Format("inv_missing_one", item != null ? Name(item) : name, missing));
        }
        return string.Join(", ", parts);
    }
}
