/*
 * Holds compile-time strings only, with no state or logic, so callers can name an event without
 * repeating its text. A constant can be renamed together with its callers, whereas editing a value
 * changes the event that is sent.
 */
namespace CityBrawl.Game;

/// <summary>
/// The analytics event names, the game's contract with its analytics service. Four constants put their words in
/// another order than their values; the values are what is sent.
/// </summary>
public static class PrefStrings
{
    /// <summary>
    /// The five homepage names leave out the "button_" part of their values, so
    /// nameof(homepage_more) would give "homepage_more" and not the "homepage_button_more" that is
    /// sent.
    /// </summary>
    public const string homepage_more = "homepage_button_more";
    public const string homepage_rate = "homepage_button_rate";
    public const string homepage_policy = "homepage_button_policy";
    public const string homepage_continue = "homepage_button_continue";
    public const string homepage_play = "homepage_button_play";
    public const string player_select = "player_select";
    public const string player_buy = "player_buy";
    public const string city_select = "city_select";
    public const string level_select = "level_select";
    public const string action_weapon_pick = "action_weapon_pick";
    public const string action_food_pick = "action_food_pick";
    public const string action_weapon_use = "action_weapon_use";
    public const string action_punch = "action_punch";
    public const string action_kick = "action_kick";
    public const string action_defend = "action_defend";
    public const string action_duck = "action_duck";
    public const string action_jump = "action_jump";
    /// <summary>
    /// From here the value puts the move before the stance: action_ground_kick sends
    /// "action_kick_ground".
    /// </summary>
    public const string action_ground_kick = "action_kick_ground";
    public const string action_jump_kick = "action_kick_jump";
    public const string action_ground_punch = "action_punch_ground";
    public const string action_jump_punch = "action_punch_jump";
    public const string level_complete = "level_complete";
    public const string level_fail = "level_fail";
    public const string watch_ad = "watch_ad";
}
