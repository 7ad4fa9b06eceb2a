using System;
using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Desktop stand-in for the game-services platform: a local profile that is always signed in, and a local board.</summary>
    public class LocalGameServices : IGameServices
    {
        readonly Dictionary<string, double> progress = new Dictionary<string, double>();

        public void Authenticate(Action<bool> done) => done(true);
        public void LoadFriends() { }
        public void LoadAchievements() { }
        public void LoadAchievementDescriptions() { }

        /// <summary>Opens the scene's board panel; a scene without one only logs.</summary>
        public void ShowLeaderboard()
        {
            var panel = EngineRuntime.Current?.FindObjectOfType<PanelLeaderboard>(includeInactive: true);
            if (panel == null)
            {
                Log.Info("leaderboard (local profile): this scene has no board panel");
                return;
            }
            panel.open();
        }

        public void ShowAchievements() => Log.Info($"achievements (local profile): {progress.Count} in progress");
        public void ReportProgress(string achievementId, double value) => progress[achievementId] = value;
        public void ReportScore(string leaderboardId, long score) => LocalLeaderboard.Report(leaderboardId, score, DateTime.Now);
    }
}
