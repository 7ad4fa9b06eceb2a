using System;
using System.Collections.Generic;
using Engine;

namespace Varnolt_RoomEscape
{
    /// <summary>Desktop stand-in for the game-services platform: a local profile that is always signed in.</summary>
    public class LocalGameServices : IGameServices
    {
        readonly Dictionary<string, double> progress = new Dictionary<string, double>();

        public void Authenticate(Action<bool> done) => done(true);
        public void LoadFriends() { }
        public void LoadAchievements() { }
        public void LoadAchievementDescriptions() { }
        public void ShowLeaderboard() => Log.Info("leaderboard (local profile): no scores yet");
        public void ShowAchievements() => Log.Info($"achievements (local profile): {progress.Count} in progress");
        public void ReportProgress(string achievementId, double value) => progress[achievementId] = value;
    }
}
