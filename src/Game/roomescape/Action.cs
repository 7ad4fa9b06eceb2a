/*
 * Holds the data of one step as optional effect groups, where a null group means the step has no
 * effect of that kind. Actions.playActionNow reads the groups and passes over actionId, cType and
 * comments.
 */
namespace Varnolt_RoomEscape
{
    /// <summary>One authored step: lists of effects performed together by Actions.playActionNow.</summary>
    public class Action
    {
        public int actionId;
        public actionTypes cType;
        public Show_hides? showHides;
        public Transforms? transfroms;
        public _Rotates? rotates;
        public PickUps? pickups;
        public PlayAnims? playanims;
        public SwitchCameras? switchCameras;
        public SwitchScenes? switchScenes;
        public PlayTexts? playTexts;
        public PlaySounds? playSounds;
        public SetStates? setStates;
        public SendMsgs? sendMsgs;
        public Comments? comments;
        public LockDelays? lockDelays;
        public Journals? journals;
    }
}
