/*
 * Separates GameManager from the sign-in, achievement and leaderboard backend; it authenticates
 * first and loads data only if the callback receives true.
 */
using System;

namespace Varnolt_RoomEscape
{
    /// <summary>The game-services platform (sign-in, achievements, leaderboard).</summary>
    public interface IGameServices
    {
        void Authenticate(Action<bool> done);
        void LoadFriends();
        void LoadAchievements();
        void LoadAchievementDescriptions();
        void ShowLeaderboard();
        void ShowAchievements();
        void ReportProgress(string achievementId, double progress);
        void ReportScore(string leaderboardId, long score);
    }
}
