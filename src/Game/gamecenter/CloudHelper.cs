namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's static access to cloud values through the maker SDK, and the attribute names the
/// splash pages and the video cards read. The names are the cloud's own opaque keys.
/// </summary>
public static class CloudHelper
{
    public const string PROMOTE_GAME_SPLASH_LOAD_ENABLE = "BGPbFy";
    public const string PROMOTE_GAME_SPLASH_SHOW_ENABLE = "UPYiRXX";
    public const string PROMOTE_GAME_SPLASH_SHOWTIME = "AaBqUlG";
    public const string PROMOTE_GAME_SPLASH_PIC_URL_1080_1920 = "tPZ7Kep";
    public const string PROMOTE_GAME_SPLASH_PIC_URL_720_1280 = "CG9LCNz";
    public const string PROMOTE_GAME_SPLASH_PIC_URL_540_960 = "iacD45P";
    public const string PROMOTE_GAME_SPLASH_BTN_URL = "jHli37e";
    public const string PROMOTE_GAME_SPLASH_PKG_URL = "AHrFuup";
    public const string PROMOTE_GAME_SPLASH_SHOW_INTERVAL = "qPeOODE";
    public const string PROMOTE_GAME_SPLASH_SHOW_TIMES = "xPwhGMC";
    public const string PROMOTE_GAME_SPLASH_PACKAGE = "MaUZDJ0";
    public const string PROMOTE_GAME_SPLASH_DISTANCE = "ZaCzhcw";
    public const string PROMOTE_GAME_SPLASH_LABEL_NUM = "EHEn37U";

    public const string PROMOTE_GAME_SQCARD_VIDEO_COORD = "JHrhRSq";

    public const string PROMOTE_GAME_YSAD_ENABLE = "zGtGVen";
    public const string PROMOTE_GAME_YSAD_PACKAGE = "uGbQeaR";
    public const string PROMOTE_GAME_YSAD_PKG_URL_FORMAT = "3GNUX7P";
    public const string PROMOTE_GAME_YSAD_PKG_URL_CHANNEL = "ma3ncA9";
    public const string PROMOTE_GAME_YSAD_VIDEO_URL = "lahpLqo";
    public const string PROMOTE_GAME_YSAD_TEXT_TITLE = "bGea8Qe";
    public const string PROMOTE_GAME_YSAD_IMAGE_URL = "ZHAN95a";
    public const string PROMOTE_GAME_YSAD_SHOW_INTERVAL = "MH1X53W";
    public const string PROMOTE_GAME_YSAD_VIDEO_COORD = "wUzTN9";
    public const string PROMOTE_GAME_YSAD_LABLE_NUM_NEW = "VHYvCFG";

    // Carried for the cloud's table; nothing reads them.
    public const string PROMOTE_GAME_SQCARD_ENABLE = "1HxnQcG";
    public const string PROMOTE_GAME_SQCARD_TEXT_TITLE = "lHcAe5c";
    public const string PROMOTE_GAME_SQCARD_VIDEO_URL = "0FkZBB";
    public const string PROMOTE_GAME_SQCARD_PKG_URL = "XeKiyw";
    public const string PROMOTE_GAME_SQCARD_PKG_URL_FORMAT = "kPMmyZS";
    public const string PROMOTE_GAME_SQCARD_PKG_URL_CHANNEL = "EhXhDN";
    public const string PROMOTE_GAME_SQCARD_LABLE_NUM_NEW = "8aQYVAN";
    public const string PROMOTE_GAME_SQCARD_SHOW_INTERVAL = "maHd2l4";
    public const string PROMOTE_GAME_SQCARD_PACKAGE = "AHBJfm7";
    public const string GAME_MODULE_NAME = "g_trade_game_app_v1";
    public const string PROMOTE_MODULE_NAME = "game_promote";

    public static string GetString(string key, string defaultValue) => TovaluneSDK.GetCloudAttributeValue(key, defaultValue);

    /// <summary>The value as a whole number; the default when the cloud has none or it is not one.</summary>
    public static int GetInt(string key, int defaultValue) => TovaluneSDK.GetCloudAttributeValue(key, defaultValue);

    /// <summary>True when the value as a whole number is 1 (the default asked as 1 or 0).</summary>
    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;
}
