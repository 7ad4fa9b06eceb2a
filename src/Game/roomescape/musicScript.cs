using System.Collections;
using System.Collections.Generic;
using Engine;
using Engine.Audio;

namespace Varnolt_RoomEscape
{
    /// <summary>The persistent "music" object: creates the audio sources and recycles old one-shot ones.</summary>
    public class musicScript : Behaviour
    {
        public static bool loaded;
        public bool canRecycle;
        public List<AudioSource> asgroups = new List<AudioSource>();
        bool owner;

        protected override void Start()
        {
            if (loaded)
            {
                GameObject.DestroyImmediate(gameObject);
                return;
            }
            GameObject.DontDestroyOnLoad(gameObject);
            asgroups = new List<AudioSource>();
            StartRoutine("recycle");
            loaded = true;
            owner = true;
        }

        protected override void OnDestroy()
        {
            // The engine may be restarted in one process (tests); the next "music" object may then take over.
            if (owner) loaded = false;
        }

        IEnumerator recycle()
        {
            var wait = new WaitForSeconds(0.1f);
            while (true)
            {
                yield return wait;
                if (asgroups.Count > 30)
                {
                    for (int i = 0; i < 15; i++)
                        if (Component.Alive(asgroups[i])) GameObject.Destroy(asgroups[i]);
                    asgroups.RemoveRange(0, 15);
                }
            }
        }

        public AudioSource? PlayAudioClip(AudioClip? clip, bool isloop = false)
        {
            if (clip == null) return null;
            if (isloop)
            {
                foreach (var s in gameObject.GetComponentsInChildren<AudioSource>(true))
                {
                    if (Component.Alive(s) && s.clip != null && s.clip.name == clip.name)
                    {
                        s.Play();
                        return s;
                    }
                }
            }
            var src = gameObject.AddComponent<AudioSource>();
            src.clip = clip;
            src.loop = isloop;
            src.Play();
            if (!isloop) asgroups.Add(src);
            return src;
        }

        protected override void Update()
        {
            if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.Back)) return;
            // A puzzle's hint panel goes first.
            if (MoveHintPanel.CloseShown()) return;
            var scene = Scenes.ActiveSceneName;
            Log.Debug(scene);
            // Time comes back only with a scene change: a paused room keeps its time frozen under the pause menu,
            // and the rooms and the title screen handle the key themselves.
            if (scene.StartsWith("level")) LeaveTo("LevelMenu");
            else if (scene == "LevelMenu") LeaveTo("MainMenu");
        }

        static void LeaveTo(string scene)
        {
            if (!SceneSwitch.Check(scene)) return;
            Time.timeScale = 1;
            SceneSwitch.Load(scene, null);
        }
    }
}
