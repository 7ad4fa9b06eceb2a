using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Varnolt_RoomEscape
{
    /// <summary>The one process-wide store of the adventure: catalogues, progress in memory, the locks and per-room references.</summary>
    public class GameData
    {
        public string projectName = "";
        public ItemsDataBase? itemsDataBase;
        public BlueprintDatabase? bluePrintDatabase;
        public JournalDataBase? journalDataBase;
        public List<JournalData?> journalDatas = new List<JournalData?>();
        public bool locked;
        public bool Textlocked;
        public int isSfxOn;
        public int isSoundOn;
        public int bestscore;
        public int currentScene;
        public bool isWin, isFail;
        public List<Item?> items = new List<Item?>();
        public List<Blueprint> bluePrints = new List<Blueprint>();
        public RoomManager? rm;
        public GameUI? gameUI;
        public Dictionary<string, Vector3>? CameraDic;
        public List<string> PlayTexts = new List<string>();
        public float typeGap;
        public bool inited;
        public int cLanguage;
        public StatesDataBase? stateDataList;
        public List<Camera?> cameraList = new List<Camera?>();
        public Camera? currentSubCam;
        public bool areaGame;
        public string? currentItem = "";

        public static GameData? Instance;

        public static GameData getInstance()
        {
            if (Instance == null)
            {
                Instance = new GameData();
                Instance.init();
            }
            return Instance;
        }


        public void init()
        {
            projectName = "";
            var rt = EngineRuntime.Current;
            if (rt != null && File.Exists(Path.Combine(rt.Assets.ContentRoot, "templates", "Configure.json")))
            {
                var cfg = rt.Assets.Instantiate("Configure");
                var c = cfg?.GetComponent<Configure>();
                if (c != null) projectName = c.currentProjectName ?? "";
                if (cfg != null) GameObject.DestroyImmediate(cfg);
            }
            itemsDataBase = DataAssets.Load<ItemsDataBase>(projectName + "/ItemDatabase");
            bluePrintDatabase = DataAssets.Load<BlueprintDatabase>(projectName + "/BlueprintDatabase");
            journalDataBase = DataAssets.Load<JournalDataBase>(projectName + "/JournalDataBase");
            bluePrints = bluePrintDatabase?.blueprints ?? new List<Blueprint>();
            if (CameraDic == null) CameraDic = new Dictionary<string, Vector3>();
            setLanguage();
            // A slot save cut short by a crash is finished (or dropped) before any slot is read.
            SlotPictures.Recover();
            if (!inited) loadSavedData(0);
        }

        public void setLanguage()
        {
            var loc = Localization.IsInstance || EngineRuntime.Current?.FindObjectOfType<Localization>() != null ? Localization.Instance : null;
            loc?.SetLanguage(cLanguage);
        }

        public int GetSystemLaguage() => 0;

        public void AddItemByName(string name) => items.Add(getItemByName(name));

        public void removeItemByName(string name)
        {
            var item = getItemByName(name);
            if (item == null) return;
            items.Remove(item);
        }

        public Item? getItemByName(string name)
        {
            if (itemsDataBase == null) return null;
            foreach (var it in itemsDataBase.itemList)
                if (it != null && it.itemName == name) return it;
            return null;
        }

        public Item? GetItemById(int id)
        {
            if (itemsDataBase == null) return null;
            foreach (var it in itemsDataBase.itemList)
                if (it != null && it.itemID == id) return it;
            return null;
        }

        public bool isConsumable(string name)
        {
            var it = getItemByName(name);
            return it != null && it.itemType == ItemType.Consumable;
        }

        public void AddJournalByName(string name)
        {
            foreach (var j in journalDatas)
                if (j != null && j.journalName == name) return;
            journalDatas.Add(getJournalByName(name));
        }

        public JournalData? getJournalByName(string name)
        {
            if (journalDataBase == null) return null;
            foreach (var j in journalDataBase.itemList)
                if (j != null && j.journalName == name) return j;
            return null;
        }

        public void deleteData() => SaveLoadController.DeleteSaveGame();

        public void resetData()
        {
            cameraList = new List<Camera?>();
            currentSubCam = null;
            areaGame = false;
        }

        /// <summary>
        /// A scene is starting: the locks and the text of the scene before it belong to nothing any more (their
        /// routines and tweens died with it), so they are dropped before the new scene can be held by them.
        /// </summary>
        public void beginScene()
        {
            locked = false;
            Textlocked = false;
            PlayTexts = new List<string>();
            typeGap = 0;
        }

        /// <summary>
        /// Forgets the game held in memory, as a fresh start of the program would: the selection, items, notes,
        /// remembered views, the camera stack and close-up, texts and locks. A new game, a load and a continue all
        /// pass here, so nothing of the game before leaks into the one that follows.
        /// </summary>
        public void resetGame()
        {
            currentItem = "";
            items = new List<Item?>();
            journalDatas = new List<JournalData?>();
            CameraDic = new Dictionary<string, Vector3>();
            isWin = false;
            isFail = false;
            resetData();
            beginScene();
        }

        /// <summary>Forgets the game in memory and reads slot <paramref name="index"/> into the working slot and memory; returns its scene.</summary>
        public string startFromSlot(int index)
        {
            resetGame();
            return loadSavedData(index);
        }

        // ---------------- named states ----------------

        /// <summary>Raised after a state's working value changed; the room's bindings follow it.</summary>
        public event System.Action<string, int>? StateChanged;

        /// <summary>The working value of a named state (0 when never set).</summary>
        public int GetState(string name) => PlayerPrefs.GetInt(name + "0", 0);

        /// <summary>The one way a state's working value is written, so that whatever shows it hears of the change.</summary>
        public void SetState(string name, int value)
        {
            var key = name + "0";
            int old = PlayerPrefs.GetInt(key, 0);
            PlayerPrefs.SetInt(key, value);
            if (old != value) StateChanged?.Invoke(name, value);
        }

        void ClearState(string name)
        {
            int old = GetState(name);
            PlayerPrefs.DeleteKey(name + "0");
            if (old != 0) StateChanged?.Invoke(name, 0);
        }

        /// <summary>True while the inventory holds an item of that name.</summary>
        public bool hasItem(string name)
        {
            foreach (var it in items)
                if (it != null && it.itemName == name) return true;
            return false;
        }

        /// <summary>Counts the times the working slot was replaced (a slot loaded, a new game); a room left afterwards keeps its views to itself.</summary>
        public int slotReplaced;

        /// <summary>Writes the views open in the current room (pushed views and close-up) as the working slot's; outside a room nothing changes.</summary>
        public void RecordView()
        {
            if (Component.Alive(rm)) WriteView();
        }

        /// <summary>Writes the views of the camera stack as the working slot's, also while the room is being unloaded.</summary>
        public void WriteView() => PlayerPrefs.SetString(Views.Key + "0", Views.Describe(this));

        // ---------------- saved progress ----------------

        void EnsureStates()
        {
            if (stateDataList == null) stateDataList = DataAssets.Load<StatesDataBase>(projectName + "/StateDataBase");
        }

        public void SaveGame(int index = 0)
        {
            var names = new List<string?>();
            foreach (var it in items)
            {
                // An entry whose name was not found has no name to store; it is dropped rather than losing the whole list.
                if (it != null) names.Add(it.itemName);
            }
            StringListValue.Set("myItems" + index, names);
            var journals = new List<string?>();
            foreach (var j in journalDatas)
                if (j != null) journals.Add(j.journalName);
            StringListValue.Set("myJournals" + index, journals);
            EnsureStates();
            if (stateDataList != null)
            {
                foreach (var s in stateDataList.StateList)
                {
                    if (s == null) continue;
                    PlayerPrefs.SetInt(s.StateName + index, PlayerPrefs.GetInt(s.StateName + "0", 0));
                }
            }
            PlayerPrefs.SetString("quitSceneName" + index, Scenes.ActiveSceneName);
            PlayerPrefs.SetString("currentItem" + index, currentItem ?? "");
            RecordView();
            PlayerPrefs.SetString(Views.Key + index, BoundedPrefs.GetString(Views.Key + "0"));
        }

        public string loadSavedData(int index = 0)
        {
            stateDataList = DataAssets.Load<StatesDataBase>(projectName + "/StateDataBase");
            if (stateDataList != null)
            {
                foreach (var s in stateDataList.StateList)
                {
                    if (s == null) continue;
                    SetState(s.StateName, PlayerPrefs.GetInt(s.StateName + index, 0));
                }
            }
            var scene = BoundedPrefs.GetString("quitSceneName" + index);
            var item = BoundedPrefs.GetString("currentItem" + index);
            PlayerPrefs.SetString("quitSceneName0", scene);
            PlayerPrefs.SetString("currentItem0", item);
            PlayerPrefs.SetString(Views.Key + "0", BoundedPrefs.GetString(Views.Key + index));
            if (index != 0) slotReplaced++;
            currentItem = item;

            var itemNames = StringListValue.Get("myItems" + index);
            items = new List<Item?>();
            foreach (var n in itemNames) items.Add(getItemByName(n));
            var journalNames = StringListValue.Get("myJournals" + index);
            journalDatas = new List<JournalData?>();
            foreach (var n in journalNames) journalDatas.Add(getJournalByName(n));
            StringListValue.Set("myItems0", itemNames.ConvertAll(s => (string?)s));
            StringListValue.Set("myJournals0", journalNames.ConvertAll(s => (string?)s));
            return scene;
        }

        public void clearSlot(int index)
        {
            EnsureStates();
            if (stateDataList != null)
                foreach (var s in stateDataList.StateList)
                    if (s != null)
                    {
                        if (index == 0) ClearState(s.StateName);
                        else PlayerPrefs.DeleteKey(s.StateName + index);
                    }
            PlayerPrefs.DeleteKey("quitSceneName" + index);
            PlayerPrefs.DeleteKey(Views.Key + index);
            PlayerPrefs.DeleteKey("currentItem" + index);
            StringListValue.Set("myItems" + index, new List<string?>());
            StringListValue.Set("myJournals" + index, new List<string?>());
            if (index != 0)
            {
                var shot = Utils.GetPath() + index + ".png";
                try { if (File.Exists(shot)) File.Delete(shot); }
                catch (IOException e) { Log.Error($"cannot delete slot picture {shot}: {e.Message}"); }
                catch (System.UnauthorizedAccessException e) { Log.Error($"cannot delete slot picture {shot}: {e.Message}"); }
                PlayerPrefs.DeleteKey("slotData" + index);
                PlayerPrefs.DeleteKey(SlotPictures.PictureKey + index);
            }
            else
            {
                items = new List<Item?>();
                journalDatas = new List<JournalData?>();
                slotReplaced++;
            }
        }
    }
}
