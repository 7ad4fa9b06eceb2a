namespace RoomGen.Kit;

/// <summary>Conditions of a tap bundle, over the game's <see cref="Condition"/>.</summary>
public static class Is
{
    public static Rec<Condition> State(string name, operators op, int value) =>
        new Rec<Condition>().Set(x => x.stateName, name).Set(x => x.op, op).Set(x => x.stateValue, value);

    public static Rec<Condition> Holding(string item) =>
        new Rec<Condition>().Set(x => x.currentItem, item).Set(x => x.usingItem, itemOP.isItem);

    public static Rec<Condition> NotHolding(string item) =>
        new Rec<Condition>().Set(x => x.currentItem, item).Set(x => x.usingItem, itemOP.notItem);
}

/// <summary>
/// One bundle of an object's <see cref="InteractiveObject"/>: its conditions and the named steps it runs
/// when they hold (<see cref="Run"/>) or fail (<see cref="Else"/>).
/// </summary>
public sealed class Bundle
{
    readonly List<Rec<Condition>> _conditions = new();
    readonly List<(string path, string step)> _success = new(), _fail = new();
    bool _auto;

    /// <summary>Checked on every tap on the object.</summary>
    public static Bundle When(params Rec<Condition>[] conditions)
    {
        var b = new Bundle();
        b._conditions.AddRange(conditions);
        return b;
    }

    /// <summary>Checked once when the object wakes (room start).</summary>
    public static Bundle OnStart(params Rec<Condition>[] conditions)
    {
        var b = When(conditions);
        b._auto = true;
        return b;
    }

    /// <summary>Runs step <paramref name="step"/> of the object at <paramref name="path"/> ("." for the object itself).</summary>
    public Bundle Run(string path, string step)
    {
        _success.Add((path, step));
        return this;
    }

    public Bundle Else(string path, string step)
    {
        _fail.Add((path, step));
        return this;
    }

    public Rec<Interactive> ToRec()
    {
        var r = new Rec<Interactive>().List(x => x.conditions, _conditions);
        if (_auto) r.Set(x => x.autoCheck, true);
        if (_success.Count > 0)
            r.List(x => x.playSuccessActions, _success.Select(s =>
                new Rec<playSuccessAction>().Step(x => x.actionTarget, x => x.actionIndex, s.path, s.step)));
        if (_fail.Count > 0)
            r.List(x => x.playFailActions, _fail.Select(s =>
                new Rec<playFailAction>().Step(x => x.actionTarget, x => x.actionIndex, s.path, s.step)));
        return r;
    }
}

/// <summary>The object's interaction components.</summary>
public static class Play
{
    /// <summary>Seconds per typed letter of the room texts.</summary>
    public const float Type = 0.03f;

    public static IComp Taps(params Bundle[] bundles) =>
        new Comp<InteractiveObject>().List(x => x.interactives, bundles.Select(b => b.ToRec()));

    /// <summary>The object's steps, each named so bundles and delays refer to it by name, not by position.</summary>
    public static IComp Steps(params (string name, Step step)[] steps)
    {
        var names = steps.Select(s => s.name).ToList();
        var dup = names.GroupBy(n => n).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new GenError($"two steps named '{dup.Key}'");
        var c = new Comp<Actions>();
        c.List(x => x.actionSteps, steps.Select(s => s.step.ToRec()));
        c.StepNames = names;
        return c;
    }
}

/// <summary>One action step over the game's <see cref="GameAction"/> record; each call adds to its group.</summary>
public sealed class Step
{
    readonly List<Rec<Show_hide>> _showHide = new();
    readonly List<Rec<_Transform>> _moves = new();
    readonly List<Rec<_Rotate>> _rotates = new();
    readonly List<Rec<PickUp>> _pickups = new();
    readonly List<Rec<PlayAnim>> _anims = new();
    readonly List<Rec<SwitchCamera>> _cameras = new();
    readonly List<Rec<SwitchScene>> _scenes = new();
    readonly List<Rec<PlayText>> _texts = new();
    readonly List<Rec<PlaySound>> _sounds = new();
    readonly List<Rec<_State>> _states = new();
    readonly List<Rec<SendMsg>> _msgs = new();
    readonly List<Rec<LockDelay>> _delays = new();
    readonly List<Rec<Journal>> _journals = new();

    public Step Show(params string[] paths)
    {
        foreach (var p in paths) _showHide.Add(new Rec<Show_hide>().Ref(x => x.object2Show, p));
        return this;
    }

    public Step Hide(params string[] paths)
    {
        foreach (var p in paths) _showHide.Add(new Rec<Show_hide>().Ref(x => x.object2Hide, p));
        return this;
    }

    /// <summary>Moves by an offset, over <paramref name="tween"/> seconds (0: at once).</summary>
    public Step Move(string path, float dx, float dy, float tween)
    {
        _moves.Add(new Rec<_Transform>().Ref(x => x.transformObject, path).Set(x => x.offsets, new Vector3(dx, dy, 0)).Set(x => x.tween, tween));
        return this;
    }

    /// <summary>Turns about z by <paramref name="degrees"/>, over <paramref name="tween"/> seconds (0: at once).</summary>
    public Step Rotate(string path, float degrees, float tween)
    {
        _rotates.Add(new Rec<_Rotate>().Ref(x => x.transformObject, path).Set(x => x.offsets, new Vector3(0, 0, degrees)).Set(x => x.tween, tween));
        return this;
    }

    /// <summary>Puts the item named like the object into the inventory; taking it sets <paramref name="takenState"/>, so the object stays gone and the item is never given twice.</summary>
    public Step Pickup(string path, string takenState)
    {
        _pickups.Add(new Rec<PickUp>().Ref(x => x.pickupTarget, path).Set(x => x.takenState, takenState));
        return this;
    }

    /// <summary>
    /// An endless source that stays in the room and gives one at a time: while the item, or one of <paramref name="heldAs"/>,
    /// is held, it gives nothing and runs its step <paramref name="heldStep"/> instead.
    /// </summary>
    public Step Endless(string path, string heldStep, params string[] heldAs)
    {
        var r = new Rec<PickUp>().Ref(x => x.pickupTarget, path).Set(x => x.infinitive, true).Set(x => x.oneAtATime, true)
            .Step(x => x.pickupTarget, x => x.heldStep, path, heldStep);
        if (heldAs.Length > 0) r.Set(x => x.heldAs, heldAs.ToList());
        _pickups.Add(r);
        return this;
    }

    public Step Anim(string path, string trigger)
    {
        _anims.Add(new Rec<PlayAnim>().Ref(x => x.animObject, path).Set(x => x.animName, trigger));
        return this;
    }

    /// <summary>Switches to a camera: a pushed view, or a close-up over the room (<paramref name="closeUp"/>).</summary>
    public Step Camera(string path, bool closeUp)
    {
        _cameras.Add(new Rec<SwitchCamera>().Ref(x => x.TargetCamera, path).Set(x => x.append, closeUp));
        return this;
    }

    public Step Scene(string name)
    {
        _scenes.Add(new Rec<SwitchScene>().Set(x => x.sceneName, name));
        return this;
    }

    /// <summary>Shows a localised text, typed at <paramref name="typeGap"/> seconds per letter.</summary>
    public Step Text(string key, float typeGap = Play.Type)
    {
        _texts.Add(new Rec<PlayText>().Set(x => x.localId, key).Set(x => x.typeWrite, typeGap).Set(x => x.text, ""));
        return this;
    }

    Step Sound(string name, bool music, bool loop, bool mute)
    {
        _sounds.Add(new Rec<PlaySound>().Set(x => x.soundName, name).Set(x => x.isBG, music).Set(x => x.isLoop, loop).Set(x => x.mute, mute));
        return this;
    }

    public Step Sfx(string name) => Sound(name, false, false, false);
    public Step Music(string name) => Sound(name, true, true, false);
    public Step Loop(string name) => Sound(name, false, true, false);
    public Step MuteMusic() => Sound("bgmusic", true, false, true);
    public Step MuteEffects() => Sound("effects", false, false, true);

    public Step State(string name, int value)
    {
        _states.Add(new Rec<_State>().Set(x => x.stateName, name).Set(x => x.stateValue, value));
        return this;
    }

    public Step Message(string path, string message, string param = "")
    {
        _msgs.Add(new Rec<SendMsg>().Ref(x => x.msgTarget, path).Method(x => x.MsgName, path, message).Set(x => x.param, param));
        return this;
    }

    /// <summary>Runs the named step of the object at <paramref name="path"/> after <paramref name="seconds"/>, taps held meanwhile.</summary>
    public Step After(float seconds, string path, string step)
    {
        _delays.Add(new Rec<LockDelay>().Set(x => x.delayTime, seconds).Step(x => x.target, x => x.actionId, path, step));
        return this;
    }

    /// <summary>Opens the journal reader on this object's note; taking it sets <paramref name="takenState"/>.</summary>
    public Step Journal(string note, string takenState)
    {
        _journals.Add(new Rec<Journal>().Set(x => x.journalname, note).Set(x => x.taked_param, takenState));
        return this;
    }

    public Rec<GameAction> ToRec()
    {
        var a = new Rec<GameAction>();
        if (_showHide.Count > 0) a.Record(x => x.showHides, new Rec<Show_hides>().List(x => x.show_hide, _showHide));
        if (_moves.Count > 0) a.Record(x => x.transfroms, new Rec<Transforms>().List(x => x._transfrom, _moves));
        if (_rotates.Count > 0) a.Record(x => x.rotates, new Rec<_Rotates>().List(x => x._transfrom, _rotates));
        if (_pickups.Count > 0) a.Record(x => x.pickups, new Rec<PickUps>().List(x => x._pickups, _pickups));
        if (_anims.Count > 0) a.Record(x => x.playanims, new Rec<PlayAnims>().List(x => x.playAnim, _anims));
        if (_cameras.Count > 0) a.Record(x => x.switchCameras, new Rec<SwitchCameras>().List(x => x.swtichCamera, _cameras));
        if (_scenes.Count > 0) a.Record(x => x.switchScenes, new Rec<SwitchScenes>().List(x => x.SwitchScene, _scenes));
        if (_texts.Count > 0) a.Record(x => x.playTexts, new Rec<PlayTexts>().List(x => x.playTexts, _texts));
        if (_sounds.Count > 0) a.Record(x => x.playSounds, new Rec<PlaySounds>().List(x => x.playSounds, _sounds));
        if (_states.Count > 0) a.Record(x => x.setStates, new Rec<SetStates>().List(x => x.stateList, _states));
        if (_msgs.Count > 0) a.Record(x => x.sendMsgs, new Rec<SendMsgs>().List(x => x.sendMsgList, _msgs));
        if (_delays.Count > 0) a.Record(x => x.lockDelays, new Rec<LockDelays>().List(x => x.lockDelays, _delays));
        if (_journals.Count > 0) a.Record(x => x.journals, new Rec<Journals>().List(x => x.journals, _journals));
        return a;
    }
}
