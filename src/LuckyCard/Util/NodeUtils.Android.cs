using LuckyCard.Core;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Util;

public static partial class NodeUtils
{
    /// <summary>The engine's Android player class, whose static "currentActivity" is the running activity.</summary>
    public const string AndroidPlayerClass = "com.luckycard.engine.AndroidPlayer";

    /// <summary>The app's string resource <paramref name="name"/>, or <paramref name="defaultValue"/> when it has none or it is empty.</summary>
    /// <remarks>Errors of the Android bridge reach the caller; on a platform without an Android runtime every call is one.</remarks>
    public static string GetAndroidString(string name, string defaultValue)
    {
        var bridge = GameServices.Runtime.JavaBridge;
        using var activity = bridge.GetStaticObject(AndroidPlayerClass, "currentActivity")
            ?? throw new InvalidOperationException("The Android player has no current activity.");
        using var resources = bridge.CallObject(activity, "getResources")
            ?? throw new InvalidOperationException("The current activity has no resources.");
        string? package = bridge.CallString(activity, "getPackageName");
        int id = bridge.CallInt(resources, "getIdentifier", name, "string", package);
        if (id == 0) return defaultValue;

        string? text = bridge.CallString(activity, "getString", id);
        string result = string.IsNullOrEmpty(text) ? defaultValue : text;
        GameServices.Log.Info("value:" + result);
        return result;
    }

    /// <summary>Whether the Android runtime knows <paramref name="className"/>; any failure of the lookup means no.</summary>
    public static bool HasAndroidClass(string className)
    {
        try
        {
            using JavaObject found = GameServices.Runtime.JavaBridge.FindClass(className);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
