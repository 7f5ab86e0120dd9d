/*
 * Names the numbered events and parameter keys that callers hand to LogEvent(int, Hashtable) in
 * the other part of this class, which passes both on to the core unchanged. Each block starts with
 * an event's number, and the string constants after it are keys for that event's table. The
 * compiler does not tie a key to its event, so choosing constants with the matching prefix is up
 * to the caller. As constants, the values are copied into the code that uses them, so other
 * assemblies must be rebuilt after a change.
 */
namespace RoadHunt.Game;

public static partial class TovaluneSDK
{
    // Numbered analytics events and their parameter keys: keys ending in "_s" carry texts, "_l" numbers.

    public const int QEVEX_CLICK = 67262581;
    /// <summary>
    /// The five events share this key text, so a report's event number, not its keys, tells a
    /// click's name from a move's.
    /// </summary>
    public const string QEVEX_CLICK_NAME_STRING = "name_s";
    public const string QEVEX_CLICK_CATEGORY_STRING = "category_s";
    public const string QEVEX_CLICK_TYPE_STRING = "type_s";
    public const string QEVEX_CLICK_STYLE_STRING = "style_s";
    public const string QEVEX_CLICK_ANIMATION_STRING = "animation_s";
    public const string QEVEX_CLICK_PACKAGE_STRING = "package_s";
    public const string QEVEX_CLICK_POSITION_STRING = "position_s";
    /// <summary>
    /// Differs from "position_s", so one table can hold a text position and both coordinates
    /// without one entry replacing another.
    /// </summary>
    public const string QEVEX_CLICK_POSITION_X_INT = "position_x_l";
    public const string QEVEX_CLICK_POSITION_Y_INT = "position_y_l";
    public const string QEVEX_CLICK_TEXT_STRING = "text_s";
    public const string QEVEX_CLICK_URL_STRING = "url_s";
    public const string QEVEX_CLICK_CONTAINER_STRING = "container_s";
    public const string QEVEX_CLICK_FROM_SOURCE_STRING = "from_source_s";
    public const string QEVEX_CLICK_TO_DESTINATION_STRING = "to_destination_s";
    public const string QEVEX_CLICK_RESULT_CODE_STRING = "result_code_s";
    public const string QEVEX_CLICK_FLAG_STRING = "flag_s";
    public const string QEVEX_CLICK_ID_STRING = "id_s";
    public const string QEVEX_CLICK_INPUT_LANGUAGE_STRING = "input_language_s";
    /// <summary>
    /// Separate from the x and y coordinates above; setting one leaves the others untouched.
    /// </summary>
    public const string QEVEX_CLICK_SELECTION_POSITION_INT = "selection_position_l";
    public const string QEVEX_CLICK_FROM_PAGE_STRING = "from_page_s";

    /// <summary>
    /// The event numbers do not follow the order of the blocks: this one is lower than the click's.
    /// A new event's number cannot be had by counting on from its neighbour.
    /// </summary>
    public const int QEVEX_MOVE = 67241077;
    public const string QEVEX_MOVE_NAME_STRING = "name_s";
    public const string QEVEX_MOVE_CATEGORY_STRING = "category_s";
    public const string QEVEX_MOVE_TYPE_STRING = "type_s";
    public const string QEVEX_MOVE_CONTAINER_STRING = "container_s";
    public const string QEVEX_MOVE_PACKAGE_STRING = "package_s";
    /// <summary>
    /// A move has two ends, so the click's single position becomes a from and a to, each with a
    /// text key and an x and y pair.
    /// </summary>
    public const string QEVEX_MOVE_FROM_POSITION_STRING = "from_position_s";
    public const string QEVEX_MOVE_TO_POSITION_STRING = "to_position_s";
    public const string QEVEX_MOVE_FROM_POSITION_X_INT = "from_position_x_l";
    public const string QEVEX_MOVE_FROM_POSITION_Y_INT = "from_position_y_l";
    public const string QEVEX_MOVE_FROM_SOURCE_STRING = "from_source_s";
    public const string QEVEX_MOVE_TO_DESTINATION_STRING = "to_destination_s";
    public const string QEVEX_MOVE_TO_POSITION_X_INT = "to_position_x_l";
    public const string QEVEX_MOVE_TO_POSITION_Y_INT = "to_position_y_l";
    public const string QEVEX_MOVE_RESULT_CODE_STRING = "result_code_s";

    public const int QEVEX_SHOW = 67240565;
    public const string QEVEX_SHOW_NAME_STRING = "name_s";
    public const string QEVEX_SHOW_STYLE_STRING = "style_s";
    public const string QEVEX_SHOW_ANIMATION_STRING = "animation_s";
    public const string QEVEX_SHOW_CONTAINER_STRING = "container_s";
    public const string QEVEX_SHOW_FROM_SOURCE_STRING = "from_source_s";
    /// <summary>
    /// The key names no unit, and neither does the interval's.
    /// </summary>
    public const string QEVEX_SHOW_DURATION_INT = "duration_l";
    public const string QEVEX_SHOW_INTERVAL_INT = "interval_l";
    public const string QEVEX_SHOW_FLAG_STRING = "flag_s";
    public const string QEVEX_SHOW_TEXT_STRING = "text_s";
    public const string QEVEX_SHOW_TYPE_STRING = "type_s";

    public const int QEVEX_HIDE = 67247733;
    public const string QEVEX_HIDE_NAME_STRING = "name_s";
    public const string QEVEX_HIDE_TRIGGER_STRING = "trigger_s";
    public const string QEVEX_HIDE_REASON_STRING = "reason_s";
    public const string QEVEX_HIDE_FLAG_STRING = "flag_s";
    /// <summary>
    /// The only number among the hide keys; the other four are texts.
    /// </summary>
    public const string QEVEX_HIDE_PATH_COUNT_INT = "path_count_l";

    /// <summary>
    /// Takes the move event's 14 keys with the same texts and adds action, trigger and url, making
    /// 17. A table filled for a move therefore has valid keys here too, and only the number passed
    /// with it changes the event.
    /// </summary>
    public const int QEVEX_OPERATION = 67244405;
    public const string QEVEX_OPERATION_NAME_STRING = "name_s";
    public const string QEVEX_OPERATION_CATEGORY_STRING = "category_s";
    public const string QEVEX_OPERATION_TYPE_STRING = "type_s";
    public const string QEVEX_OPERATION_CONTAINER_STRING = "container_s";
    public const string QEVEX_OPERATION_ACTION_STRING = "action_s";
    public const string QEVEX_OPERATION_PACKAGE_STRING = "package_s";
    public const string QEVEX_OPERATION_FROM_SOURCE_STRING = "from_source_s";
    public const string QEVEX_OPERATION_TO_DESTINATION_STRING = "to_destination_s";
    public const string QEVEX_OPERATION_FROM_POSITION_STRING = "from_position_s";
    public const string QEVEX_OPERATION_TO_POSITION_STRING = "to_position_s";
    public const string QEVEX_OPERATION_FROM_POSITION_X_INT = "from_position_x_l";
    public const string QEVEX_OPERATION_FROM_POSITION_Y_INT = "from_position_y_l";
    public const string QEVEX_OPERATION_TO_POSITION_X_INT = "to_position_x_l";
    public const string QEVEX_OPERATION_TO_POSITION_Y_INT = "to_position_y_l";
    public const string QEVEX_OPERATION_TRIGGER_STRING = "trigger_s";
    public const string QEVEX_OPERATION_URL_STRING = "url_s";
    /// <summary>
    /// A text key despite its name, so a numeric code goes in as a string, such as "0". Click and
    /// move use the same key; show and hide have none.
    /// </summary>
    public const string QEVEX_OPERATION_RESULT_CODE_STRING = "result_code_s";
}
