/*
 * Plain data that InteractiveObject evaluates: when every condition holds the success steps run in
 * list order, otherwise the fail steps do.
 */
using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>A condition bundle with its success and fail step references.</summary>
    public class Interactive
    {
        /// <summary>
        /// True runs the bundle at the end of the frame in which its object is enabled; taps then
        /// skip it.
        /// </summary>
        public bool autoCheck;
        public interactiveTypes myType;
        public List<carryItem> carryItem = new List<carryItem>();
        public List<Condition> conditions = new List<Condition>();
        public List<playSuccessAction> playSuccessActions = new List<playSuccessAction>();
        public List<playFailAction> playFailActions = new List<playFailAction>();
        public List<ConditionComment> conditionComments = new List<ConditionComment>();
    }
}
