/*
 * Plays music and sound effects through a musicScript on the "music" scene object and passes
 * game-services calls to a replaceable backend. getInstance builds the one shared object and runs
 * init, which finds that object, reads the mute flags and starts sign-in. Background tracks fade
 * through bgMusic and musicName, while effects are tracked in currentSFX and sfxdic so they can be
 * stopped later by name. Service calls are dropped until sign-in succeeds.
 */
using System.Collections.Generic;
using Engine;
using Engine.Audio;
using Engine.Tweening;

namespace Varnolt_RoomEscape
{
    /// <summary>Process-wide audio manager: background music with fades, tracked sound effects, mute flags; plus the services wrappers.</summary>
    public class GameManager
    {
        public static GameManager? instance;
        public GameObject? music;
        /// <summary>
        /// May still hold sources that have since been destroyed, so readers test each entry with
        /// Alive.
        /// </summary>
        public List<AudioSource?> currentSFX = new List<AudioSource?>();
        /// <summary>
        /// Keyed by effect name plus id. 1 means started and tracked; 0 or a missing key means not
        /// playing.
        /// </summary>
        public Dictionary<string, int> sfxdic = new Dictionary<string, int>();
        public AudioSource? cWalk;
        public AudioSource? bgMusic;
        public string musicName = "";
        public bool noToggleSound;
        public bool isAuthored;
        public bool isfirst = true;
        public const string publishKey = "";
        public bool test = true;

        /// <summary>The volume groups of the audio sources it starts: the settings' music and effects volumes.</summary>
        public const int EffectsGroup = 0, MusicGroup = 1;

        /// <summary>The game-services stand-in (a local profile); replaceable for tests.</summary>
        public IGameServices services = new LocalGameServices();

        public static GameManager getInstance()
        {
            if (instance == null)
            {
                // Assigned before init runs, so anything init reaches that calls getInstance gets
                // this object instead of building a second one.
                instance = new GameManager();
                instance.init();
            }
            return instance;
        }


        /// <summary>
        /// Needed because tween callbacks and lists keep references to sources that may be
        /// destroyed in the meantime, as stopSfx does.
        /// </summary>
        static bool Alive(AudioSource? s) => Component.Alive(s);

        public void init()
        {
            music = GameObject.Find("music");
            isfirst = false;
            var gd = GameData.getInstance();
            gd.bestscore = 0;
            // 0 means audible and any other value mutes, for both flags, so a player with no saved
            // setting starts with sound.
            gd.isSoundOn = PlayerPrefs.GetInt("sound", 0);
            gd.isSfxOn = PlayerPrefs.GetInt("sfx", 0);
            LocalPlatform.Register();
            initGameCenter();
        }

        static AudioClip? LoadClip(string name) => EngineRuntime.Current?.Assets.Load<AudioClip>("sound\\" + name);

        /// <summary>
        /// Asking for the track already playing does nothing unless isforce is set. Otherwise a
        /// live track fades out for one second and the new one starts only when that fade
        /// completes; with no live track it starts at once.
        /// </summary>
        public void playMusic(string name, bool isforce = false)
        {
            if (!isforce && Alive(bgMusic) && musicName == name) return;
            if (music == null || music.IsDestroyed) return;
            var clip = LoadClip(name);
            if (GameData.getInstance().isSoundOn != 0) return;
            if (Alive(bgMusic))
            {
                // The callbacks use this local copy because bgMusic may refer to another source by
                // the time they run.
                var old = bgMusic!;
                Tween.Value(old.volume, 0f, 1f, v => { if (Alive(old)) old.volume = v; }).SetTarget(old).OnComplete(() =>
                {
                    if (Alive(old)) old.Stop();
                    musicName = "";
                    StartMusic(name, clip);
                });
                return;
            }
            StartMusic(name, clip);
        }

        void StartMusic(string name, AudioClip? clip)
        {
            var script = music != null && !music.IsDestroyed ? music.GetComponent<musicScript>() : null;
            var src = script?.PlayAudioClip(clip, true);
            if (src == null) return;
            src.group = MusicGroup;
            // Only names beginning with "bg" fade in from 0 to 1 and are remembered as the
            // background track. Any other name plays at the volume its source already has, and
            // stopBGMusic will not find it.
            if (name.StartsWith("bg"))
            {
                src.volume = 0;
                Tween.Value(0f, 1f, 1f, v => { if (Alive(src)) src.volume = v; }).SetTarget(src);
                bgMusic = src;
                musicName = name;
            }
        }

        /// <summary>
        /// Fades from the current volume, so stopping in the middle of a fade-in does not jump to
        /// full volume first. musicName is cleared only at the end.
        /// </summary>
        public void stopBGMusic()
        {
            if (!Alive(bgMusic)) return;
            var src = bgMusic!;
            Tween.Value(src.volume, 0f, 1f, v => { if (Alive(src)) src.volume = v; }).SetEase(Ease.OutSine).SetTarget(src).OnComplete(() =>
            {
                if (Alive(src)) src.Stop();
                musicName = "";
            });
        }

        /// <summary>
        /// Returns the started source, or null when effects are muted, the music object is gone or
        /// no source could be made, so callers must check it.
        /// </summary>
        public AudioSource? playSfx(string name, string idNumber = "", bool isloop = false)
        {
            if (music == null || music.IsDestroyed) return null;
            var clip = LoadClip(name);
            if (GameData.getInstance().isSfxOn != 0) return null;
            var script = music.GetComponent<musicScript>();
            var src = script?.PlayAudioClip(clip, false);
            if (src == null) return null;
            src.group = EffectsGroup;
            src.loop = isloop;
            // Name "door" with id "2" gives the key "door2"; isPlayingSfx needs that same joined
            // text.
            var key = name + idNumber;
            if (sfxdic.TryGetValue(key, out var mark) && mark == 1) return src;
            currentSFX.Add(src);
            sfxdic[key] = 1;
            return src;
        }

        public void stopAllSFX()
        {
            foreach (var s in currentSFX)
                if (Alive(s)) s!.Stop();
            // The list and the marks are cleared together, so the next playSfx of any name is
            // tracked afresh.
            currentSFX.Clear();
            sfxdic.Clear();
        }

        /// <summary>
        /// The source is found by clip name alone; id only selects which mark is removed. The first
        /// matching component under the music object is then destroyed.
        /// </summary>
        public void stopSfx(string sfxName, string id = "")
        {
            AudioSource? found = null;
            foreach (var s in currentSFX)
                if (Alive(s) && s!.clipName == sfxName) { found = s; break; }
            if (found == null) return;
            found.Stop();
            sfxdic.Remove(sfxName + id);
            if (music == null || music.IsDestroyed) return;
            foreach (var s in music.GetComponentsInChildren<AudioSource>(true))
            {
                if (Alive(s) && s.clipName == sfxName)
                {
                    GameObject.Destroy(s);
                    break;
                }
            }
        }

        /// <summary>
        /// Removes sfxName from the marks exactly as given, so a sound started with an id needs the
        /// joined name and id here.
        /// </summary>
        public void stopSfx(AudioSource? source, string sfxName = "")
        {
            if (!Alive(source)) return;
            source!.Stop();
            sfxdic.Remove(sfxName);
        }

        /// <summary>
        /// Answers from the mark, without asking the audio source.
        /// </summary>
        public bool isPlayingSfx(string key) => sfxdic.TryGetValue(key, out var v) && v == 1;

        /// <summary>
        /// The parameter hides the musicName field, which this method leaves unchanged.
        /// </summary>
        public void stopMusic(string musicName = "")
        {
            if (music == null || music.IsDestroyed) return;
            foreach (var s in music.GetComponentsInChildren<AudioSource>(true))
            {
                if (musicName.Length == 0)
                {
                    s.Stop();
                    return;
                }
                if (!Alive(s) || s.clip == null) continue;
                if (s.clipName != musicName) continue;
                s.Stop();
                // Sets the mark to 0 only where one exists, so stopping a plain music track adds
                // no effect entry.
                if (sfxdic.ContainsKey(musicName)) sfxdic[musicName] = 0;
                if (musicName == "walk" && cWalk != null)
                {
                    // The walking sound has its own reference, which must be stopped and dropped
                    // along with the named clip.
                    cWalk.Stop();
                    cWalk = null;
                }
                return;
            }
        }

        public void toggleSound() => GameData.getInstance();

        /// <summary>
        /// True when the scene has no "toggleMusic" object at the time of the call.
        /// </summary>
        public void setToggleState() => noToggleSound = GameObject.Find("toggleMusic") == null;

        // ---------------- services wrappers ----------------

        void initGameCenter()
        {
            services.Authenticate(ok => { if (ok) HandleAuthenticated(); });
        }

        void HandleAuthenticated()
        {
            services.LoadFriends();
            services.LoadAchievements();
            services.LoadAchievementDescriptions();
            // Opens the gate for the service wrappers below; calls made earlier are ignored, not
            // queued.
            isAuthored = true;
            submitGameCenter();
        }

        void submitGameCenter() { }

        public void ShowLeaderboard()
        {
            Log.Debug("showLeaderboard");
            if (isAuthored) services.ShowLeaderboard();
        }

        public void ShowAchievements() { if (isAuthored) services.ShowAchievements(); }

        public void ReportProgress(string achievementId, double progress) { if (isAuthored) services.ReportProgress(achievementId, progress); }

        public void ReportScore(string leaderboardId, long score) { }

        /// <summary>Opens the game's store page (address and app id are build settings).</summary>
        public void rate() => ExternalLinks.Open(Const.StorePageUrl());

        public void initRate() { }
        public void initAds() { isfirst = false; }
        public void showBanner() { }
        public void hideBanner() { }
        public void ShowInterestitial() { }
        public void ShowRewardedAd() { }
    }
}
