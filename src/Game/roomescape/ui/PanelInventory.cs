/*
 * Shows the bag held in GameData one page at a time and lets the player pick items to use or
 * combine. OnEnable locks input and has resetPage clone the slot frames and fill them from the
 * items list; clickSlot keeps the selection, and OnClick acts on it or turns the page. The
 * selection is stored as positions in the whole bag, so it outlives a page change. resetPage only
 * adds frames, so clearPage has to run before each rebuild and before the panel is hidden.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Varnolt_RoomEscape
{
    /// <summary>The inventory: pages of framed slots, select one or two items, use one or combine two.</summary>
    public class PanelInventory : Behaviour
    {
        public GameObject? iconFrame;
        public int perpage = 10;
        public int cpage;
        public int pages;
        public List<GameObject> slots = new List<GameObject>();
        /// <summary>
        /// Entry i belongs to the slot named i; clickSlot relies on this match.
        /// </summary>
        public List<Item> itemsCpage = new List<Item>();
        public GameObject? panel;
        public Button? btnCombine, btnUse, btnRight, btnLeft;
        public Text? itemText;
        public Item? active1, active2;
        /// <summary>
        /// Positions in the whole bag, not on the page, with -1 for no selection: slot 3 at cpage 1
        /// and ten per page is 13.
        /// </summary>
        public int activeIndex1 = -1, activeIndex2 = -1;
        public int nActive;

        /// <summary>
        /// The frame colour doubles as the selection state: clickSlot compares it with White to
        /// tell selecting from deselecting.
        /// </summary>
        static readonly Color White = new Color(1, 1, 1, 1);
        static readonly Color Red = new Color(1, 0, 0, 1);

        static Button? Btn(Transform? parent, string name) => parent?.Find(name)?.gameObject.GetComponent<Button>();

        protected override void Start()
        {
            panel = transform.Find("panel")?.gameObject;
            var p = panel?.transform;
            btnCombine = Btn(p, "btnCombine");
            btnUse = Btn(p, "btnUse");
            btnLeft = Btn(p, "btnLeft");
            btnRight = Btn(p, "btnRight");
            var close = Btn(p, "btnClose");
            itemText = p?.Find("itemTip")?.gameObject.GetComponent<Text>();
            PanelLabels.Set(btnCombine?.transform, "btnCombine");
            PanelLabels.Set(btnUse?.transform, "btnUse");
            PanelLabels.Set(close?.transform, "btnClose");
            if (btnCombine != null) btnCombine.interactable = false;
            if (btnUse != null) btnUse.interactable = false;
            // The first opening builds its page before Start; count pages of the same authored size here.
            pages = PageCount(GameData.getInstance().items.Count);
            ClampPage();
            UpdateArrows();
        }

        /// <summary>Pages of <see cref="perpage"/> slots that hold <paramref name="n"/> items; none for an empty bag.</summary>
        public int PageCount(int n) => n <= 0 || perpage <= 0 ? 0 : (n - 1) / perpage + 1;

        // The page in view is never past the last page with items, so no change leaves an empty page showing.
        void ClampPage()
        {
            // The order matters for an empty bag: pages is 0, so the first line gives -1 and the
            // second brings it back to 0.
            if (cpage > pages - 1) cpage = pages - 1;
            if (cpage < 0) cpage = 0;
        }

        void UpdateArrows()
        {
            if (btnRight != null) btnRight.gameObject.SetActive(cpage < pages - 1);
            if (btnLeft != null) btnLeft.gameObject.SetActive(cpage > 0);
        }

        protected override void OnEnable()
        {
            resetPage();
            GameData.getInstance().locked = true;
        }

        static Image? Frame(GameObject slot) => slot.GetComponent<Image>();

        /// <summary>
        /// Builds perpage fresh frames, then puts icons into those that have an item. Counting
        /// pages again here lets the view follow a bag that has shrunk: going from 11 items to 10
        /// at ten per page takes pages from 2 to 1, and ClampPage moves cpage from 1 to 0.
        /// </summary>
        public void resetPage()
        {
            if (iconFrame == null) return;
            var items = GameData.getInstance().items;
            int n = items.Count;
            pages = PageCount(n);
            ClampPage();
            slots = new List<GameObject>();
            var grid = iconFrame.transform.parent;
            for (int i = 0; i < perpage; i++)
            {
                var s = GameObject.Instantiate(iconFrame, grid);
                // clickSlot parses this name back to a number, hence the bare index and the
                // invariant culture.
                s.name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                s.SetActive(true);
                s.transform.localScale = Vector3.One;
                slots.Add(s);
                // Clones take the template's look, so the red mark of a selected item has to be
                // painted again, found by its bag position.
                int k = i + perpage * cpage;
                if (k == activeIndex1 || k == activeIndex2)
                {
                    var f = Frame(s);
                    if (f != null) f.color = Red;
                }
            }
            itemsCpage = new List<Item>();
            // With 23 items, ten per page and cpage 2 this runs k from 20 to 22 and fills slots 0
            // to 2; the other frames stay empty.
            for (int k = perpage * cpage; k < n && k < perpage * (cpage + 1); k++)
            {
                int i = k - perpage * cpage;
                var item = items[k];
                // Stopping at a null entry keeps itemsCpage free of gaps, so its indexes still
                // match the slots filled so far.
                if (item == null) return; // the arrows keep their previous state
                var icon = new GameObject("icon", rect: true);
                var img = icon.AddComponent<Image>();
                if (item.itemIcon != null) img.sprite = item.itemIcon;
                else img.color = new Color(1, 1, 1, 0.4f);
                // The icon lies over its frame, so it must let clicks through to the slot that
                // clickSlot expects.
                img.raycastTarget = false;
                icon.transform.SetParent(slots[i].transform, false);
                icon.transform.localScale = Vector3.One;
                img.SetNativeSize();
                var frameRect = (RectTransform)slots[i].transform;
                var iconRect = (RectTransform)icon.transform;
                float w = frameRect.rect.width;
                float m = System.MathF.Max(iconRect.rect.width, iconRect.rect.height);
                // Scales the longer side to the frame width and keeps the proportions: a 200 by
                // 100 icon in an 80 wide frame gets factor 0.4 and shows as 80 by 40. A zero-sized
                // icon is skipped to avoid dividing by zero.
                if (m > 0) iconRect.localScale = iconRect.localScale * (w / m);
                itemsCpage.Add(item);
            }
            UpdateArrows();
        }

        public void clearPage(bool _clear = true)
        {
            if (_clear) unCheckPage();
            // Immediate destruction takes the frames out of the grid before a resetPage that
            // follows at once adds new ones.
            foreach (var s in slots) if (s != null) GameObject.DestroyImmediate(s);
            slots.Clear();
        }

        void WhitenAll()
        {
            var grid = iconFrame?.transform.parent;
            if (grid == null) return;
            for (int i = 0; i < grid.childCount; i++)
            {
                var f = Frame(grid.GetChild(i).gameObject);
                if (f != null) f.color = White;
            }
        }

        public void unCheckPage()
        {
            WhitenAll();
            active1 = null; active2 = null;
            activeIndex1 = -1; activeIndex2 = -1;
            nActive = 0;
            if (btnCombine != null) btnCombine.interactable = false;
            if (btnUse != null) btnUse.interactable = false;
        }

        public void clickSlot(GameObject g)
        {
            if (g.transform.childCount == 0) return;
            if (!int.TryParse(g.name, out int i) || i < 0 || i >= itemsCpage.Count) return;
            var item = itemsCpage[i];
            int k = i + perpage * cpage;
            // A third pick starts over: with 2 and 5 selected, clicking 7 clears both, and the
            // code below then selects 7 alone.
            if (nActive > 1 && k != activeIndex1 && k != activeIndex2)
            {
                WhitenAll();
                active1 = null; active2 = null;
                activeIndex1 = -1; activeIndex2 = -1;
                nActive = 0;
            }
            var frame = Frame(g);
            bool white = frame == null || frame.color == White;
            if (white)
            {
                if (frame != null) frame.color = Red;
                if (nActive <= 1)
                {
                    // Fills the first free place. After selecting 2 and 5 and deselecting 2, only
                    // the second place is filled, which is why the selected item is read as
                    // active1 ?? active2.
                    if (activeIndex1 == -1) { active1 = item; activeIndex1 = k; }
                    else if (activeIndex2 == -1) { active2 = item; activeIndex2 = k; }
                    nActive++;
                }
            }
            else
            {
                if (frame != null) frame.color = White;
                if (nActive > 0)
                {
                    if (k == activeIndex1) { active1 = null; activeIndex1 = -1; nActive--; }
                    else if (k == activeIndex2) { active2 = null; activeIndex2 = -1; nActive--; }
                }
            }
            showItemDesc();
            if (btnCombine != null) btnCombine.interactable = nActive == 2;
            if (btnUse != null) btnUse.interactable = nActive == 1;
        }

        public void showItemDesc()
        {
            if (itemText == null) return;
            if (nActive == 0) itemText.text = "";
            else if (nActive == 1)
            {
                var sel = active1 ?? active2;
                // The text comes from the catalogue entry with the same name; if there is none,
                // the tip line stays as it was.
                var it = sel == null ? null : GameData.getInstance().getItemByName(sel.itemName);
                if (it != null) showItemDesc(it);
            }
            else itemText.text = Localization.Get("multiselected");
        }

        public void showItemDesc(Item tItem)
        {
            if (itemText == null) return;
            itemText.text = tItem.localId == "" ? tItem.itemDesc : Localization.Get(tItem.localId);
        }

        public void OnClick(GameObject g)
        {
            var gd = GameData.getInstance();
            switch (g.name)
            {
                case "btnClose":
                    close();
                    break;
                case "btnUse":
                    // Has to be read before clearPage(true), which sets both selected items to
                    // null.
                    gd.currentItem = (active1 ?? active2)?.itemName;
                    PlayerPrefs.SetString("currentItem0", gd.currentItem ?? "");
                    clearPage(true);
                    gameObject.SetActive(false);
                    transform.parent?.gameObject.GetComponent<GameUI>()?.initView();
                    gd.rm?.delayUnlock();
                    break;
                case "btnCombine":
                    Combine(gd);
                    // The tip line now says what came of it; the deselection must not wipe that.
                    GameManager.getInstance().playSfx("flip", "", false);
                    return;
                case "btnRight":
                    // The selection survives the turn, so two items from different pages can be
                    // combined. cpage must change before resetPage, which reads it.
                    if (cpage < pages - 1) { cpage++; clearPage(false); resetPage(); }
                    break;
                case "btnLeft":
                    if (cpage > 0) { cpage--; clearPage(false); resetPage(); }
                    break;
                default:
                    showItemDesc();
                    return;
            }
            GameManager.getInstance().playSfx("flip", "", false);
            showItemDesc();
        }

        /// <summary>Closes the inventory without choosing; input comes back shortly.</summary>
        public void close()
        {
            clearPage(true);
            gameObject.SetActive(false);
            GameData.getInstance().rm?.delayUnlock();
        }

        void Combine(GameData gd)
        {
            Blueprint? match = null;
            foreach (var bp in gd.bluePrints)
            {
                if (bp?.ingredientsName == null || bp.ingredientsName.Count != 2) continue;
                var a = bp.ingredientsName[0];
                var b = bp.ingredientsName[1];
                Log.Debug(a + "_____" + b);
                // The loop goes on after a match only to log the remaining recipes; the first
                // match wins, with the ingredients in either order.
                if (match != null || active1 == null || active2 == null) continue;
                if ((a == active1.itemName && b == active2.itemName) || (b == active1.itemName && a == active2.itemName)) match = bp;
            }
            if (match == null)
            {
                // A failed combination drops the selection but leaves the bag as it was.
                unCheckPage();
                Say("combineNo");
                return;
            }
            var made = gd.getItemByName(match.finalItemName);
            if (made == null)
            {
                // Destroying both ingredients for nothing would strand the player; keep them and tell the author.
                Log.Error($"recipe {match.ingredientsName[0]} + {match.ingredientsName[1]} -> '{match.finalItemName}': the result is not in the item catalogue; nothing combined");
                unCheckPage();
                Say("combineNo");
                return;
            }
            // The bag changes before clearPage(true) forgets the selection, and before resetPage
            // lays out the new contents.
            gd.items.Remove(active1);
            gd.items.Remove(active2);
            gd.items.Add(made);
            gd.SaveGame(0);
            clearPage(true);
            resetPage();
            // Clearing both the live value and the stored one keeps a used-up ingredient from
            // remaining the current item.
            gd.currentItem = "";
            PlayerPrefs.SetString("currentItem0", "");
            gd.gameUI?.initView();
            if (itemText != null) itemText.text = Localization.Get("combineMade").Replace("{0}", Describe(made), System.StringComparison.Ordinal);
        }

        void Say(string key)
        {
            if (itemText != null) itemText.text = Localization.Get(key);
        }

        static string Describe(Item it) => it.localId == "" ? it.itemDesc : Localization.Get(it.localId);
    }
}
