"""Small helpers for writing scene and template JSON for the rooms (see build_rooms.py)."""
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CONTENT = os.path.join(ROOT, "content")


def write(rel, data):
    path = os.path.join(CONTENT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")


def world(px, py, w=1280, h=720, cx=0.0, cy=0.0):
    """Picture pixel (y down) of a background of w x h centred at world (cx, cy) -> world point (y up)."""
    return [round(cx + (px - w / 2) / 100, 3), round(cy + (h / 2 - py) / 100, 3)]


def obj(name, pos=None, comps=None, children=None, active=True, rot=None, scale=None, tag=None):
    o = {"name": name}
    if tag:
        o["tag"] = tag
    if not active:
        o["active"] = False
    t = {}
    if pos is not None:
        t["position"] = list(pos) + [0] * (3 - len(pos))
    if rot is not None:
        t["rotation"] = [0, 0, rot]
    if scale is not None:
        t["scale"] = [scale, scale, 1] if not isinstance(scale, list) else scale
    if t:
        o["transform"] = t
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def ui(name, rect, comps=None, children=None, active=True):
    o = {"name": name, "rect": rect}
    if not active:
        o["active"] = False
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def R(amin, amax, pivot, pos, size):
    """UI rect; y down: anchor and pivot (0, 0) are the top-left."""
    return {"anchorMin": amin, "anchorMax": amax, "pivot": pivot, "anchoredPosition": pos, "sizeDelta": size}


FULL = R([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0])


def sprite(path, order=0, color=None, enabled=True):
    c = {"type": "SpriteRenderer", "sprite": path, "sortingOrder": order}
    if color:
        c["color"] = color
    if not enabled:
        c["enabled"] = False
    return c


def image(path=None, color=None, sliced=None, raycast=True, enabled=True, preserve=False):
    c = {"type": "Image"}
    if path:
        c["sprite"] = path
    if color:
        c["color"] = color
    if sliced:
        c["imageType"] = "Sliced"
        c["border"] = sliced
    if not raycast:
        c["raycastTarget"] = False
    if not enabled:
        c["enabled"] = False
    if preserve:
        c["preserveAspect"] = True
    return c


def text(size, color, align="UpperLeft", txt="", key=None):
    c = [{"type": "Text", "fontSize": size, "color": color, "alignment": align, "text": txt, "raycastTarget": False}]
    if key:
        c.append({"type": "TextLocalizer", "key": key})
    return c


def click(target, method, arg=None):
    call = {"target": target, "method": method}
    if arg is not None:
        call["argumentKind"] = "Object"
        call["objectArgument"] = arg
    return {"calls": [call]}


def button(target, method, arg=None, graphic=None):
    c = {"type": "Button", "onClick": click(target, method, arg)}
    if graphic:
        c["targetGraphic"] = graphic
    return c


def box(size=None, offset=None, trigger=False):
    c = {"type": "BoxCollider2D"}
    if size:
        c["size"] = size
    if offset:
        c["offset"] = offset
    if trigger:
        c["isTrigger"] = True
    return c


# ---- interaction ----

def cond(item=None, not_item=False, state=None, op="Equal", value=0):
    c = {}
    if item:
        c["currentItem"] = item
        c["usingItem"] = "notItem" if not_item else "isItem"
    if state:
        c["stateName"] = state
        c["op"] = op
        c["stateValue"] = value
    return c


def bundle(conditions=None, success=None, fail=None, auto=False):
    b = {"conditions": conditions or []}
    if auto:
        b["autoCheck"] = True
    if success:
        b["playSuccessActions"] = [{"actionTarget": t, "actionIndex": i} for t, i in success]
    if fail:
        b["playFailActions"] = [{"actionTarget": t, "actionIndex": i} for t, i in fail]
    return b


def interactive(*bundles):
    return {"type": "InteractiveObject", "interactives": list(bundles)}


def step(show=None, hide=None, move=None, rotate=None, pickup=None, anim=None, camera=None, scene=None,
         texts=None, sounds=None, states=None, msgs=None, delay=None, journal=None):
    """One action step. Lists of tuples; see the record fields in the game's action step records."""
    s = {}
    sh = []
    for o in show or []:
        sh.append({"object2Show": o})
    for o in hide or []:
        sh.append({"object2Hide": o})
    if sh:
        s["showHides"] = {"show_hide": sh}
    if move:
        s["transfroms"] = {"_transfrom": [{"transformObject": o, "offsets": off, "tween": tw} for o, off, tw in move]}
    if rotate:
        s["rotates"] = {"_transfrom": [{"transformObject": o, "offsets": [0, 0, deg], "tween": tw} for o, deg, tw in rotate]}
    if pickup:
        s["pickups"] = {"_pickups": [{"pickupTarget": o, "infinitive": inf} for o, inf in pickup]}
    if anim:
        s["playanims"] = {"playAnim": [{"animObject": o, "animName": n} for o, n in anim]}
    if camera:
        s["switchCameras"] = {"swtichCamera": [{"TargetCamera": c, "append": a} for c, a in camera]}
    if scene:
        s["switchScenes"] = {"SwitchScene": [{"sceneName": scene}]}
    if texts:
        s["playTexts"] = {"playTexts": [{"localId": k, "typeWrite": tw, "text": ""} for k, tw in texts]}
    if sounds:
        s["playSounds"] = {"playSounds": [dict(soundName=n, isBG=bg, isLoop=lp, mute=mu) for n, bg, lp, mu in sounds]}
    if states:
        s["setStates"] = {"stateList": [{"stateName": n, "stateValue": v} for n, v in states]}
    if msgs:
        s["sendMsgs"] = {"sendMsgList": [{"msgTarget": o, "MsgName": m, "param": p} for o, m, p in msgs]}
    if delay:
        s["lockDelays"] = {"lockDelays": [{"delayTime": t, "target": o, "actionId": i} for t, o, i in delay]}
    if journal:
        s["journals"] = {"journals": [{"journalname": n, "taked_param": p} for n, p in journal]}
    return s


def actions(*steps):
    return {"type": "Actions", "actionSteps": list(steps)}


def sfx(name):
    return (name, False, False, False)


def music(name):
    return (name, True, True, False)


def loop(name):
    return (name, False, True, False)


def mute_music():
    return ("bgmusic", True, False, True)


def mute_effects():
    return ("effects", False, False, True)


def call(target, method, kind=None, value=None):
    """One authored call with an optional typed argument: kind is "Int", "String", "Float", "Bool" or "Object"."""
    c = {"target": target, "method": method}
    if kind:
        c["argumentKind"] = kind
        c[{"Int": "intArgument", "String": "stringArgument", "Float": "floatArgument",
           "Bool": "boolArgument", "Object": "objectArgument"}[kind]] = value
    return {"calls": [c]}


def plate(name, rect, on_click=None, size=26, key=None):
    """The panels' light plate button named `name`, its label in a child "Text" (set by the panel, or by `key`)."""
    b = {"type": "Button"}
    if on_click:
        b["onClick"] = on_click
    return ui(name, rect, [image("art/hud/btn_small", sliced=[24] * 4), b],
              [ui("Text", FULL, text(size, "#2a2238", "MiddleCenter", "", key))])
