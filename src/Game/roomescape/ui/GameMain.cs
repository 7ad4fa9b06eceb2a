using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Starter for scenes without a room manager: fresh camera state and the music.</summary>
    public class GameMain : Behaviour
    {
        public List<List<string>> levelData = new List<List<string>>();
        public GameObject? finger;
        public GameObject? hero;

        protected override void Start()
        {
            GameData.getInstance().resetData();
            initData();
            initView();
        }

        void initData() => GameManager.getInstance().playMusic("bgmusic", false);

        void initView() { }

        public void gameWin() { }
    }
}
