/*
 * Re-exports the global constants at compile time and holds four ids that Apply overwrites at run
 * time and ResetToDefaults puts back to empty or 0.
 */
namespace Varnolt_tangram
{
    /// <summary>The tangram's copy of the build settings; filled together with the global <c>Const</c>.</summary>
    public static class Const
    {
        public const string deviceType = global::Const.deviceType;
        public const string IPAD = global::Const.IPAD;
        public const string IPHONE = global::Const.IPHONE;
        public const string IPHONE5 = global::Const.IPHONE5;
        public const bool IS_PC = global::Const.IS_PC;
        public const int Gravity = global::Const.Gravity;

        public static string LEADER_BOARD_ID = "";
        public static int appid;
        public static string AndroidBuddleId = "";
        public static string wp8ID = "";

        /// <summary>
        /// A null setting keeps the value already held, so repeated calls layer over one another;
        /// call ResetToDefaults first to drop what earlier calls left.
        /// </summary>
        internal static void Apply(BuildSettings s)
        {
            LEADER_BOARD_ID = s.LEADER_BOARD_ID ?? LEADER_BOARD_ID;
            appid = s.appid ?? appid;
            AndroidBuddleId = s.AndroidBuddleId ?? AndroidBuddleId;
            wp8ID = s.wp8ID ?? wp8ID;
        }

        internal static void ResetToDefaults()
        {
            LEADER_BOARD_ID = AndroidBuddleId = wp8ID = "";
            appid = 0;
        }
    }
}
