using Engine;
using Varnolt_RoomEscape;

/// <summary>
/// The start-up of a scene that is neither a room nor the title (the puzzle room and the scenes off it): it
/// applies the stored language, as the rooms and the title do, so their texts follow the player's choice.
/// </summary>
public class StoredLanguage : Behaviour
{
    protected override void Start()
    {
        var gd = GameData.getInstance();
        gd.cLanguage = PlayerPrefs.GetInt("clanguage", 0);
        gd.setLanguage();
    }
}
