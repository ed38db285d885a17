using System.Globalization;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Game.Core;

/// <summary>
/// Values read from the store, kept inside the range the game can play with. The store file can
/// be edited or damaged; a value outside its range is mended, written back (so the correction is
/// logged once, not on every read) and logged as a warning.
/// </summary>
public static class StoredValues
{
    public const int FirstFloor = 1, LastFloor = 99;
    public const int FirstClass = 1, LastClass = 3;
    public const float SilentVolume = -80f, FullVolume = 0f;

    /// <summary>
    /// The highest character level: the experience a level above it needs (10 × L^2.5) no longer
    /// fits the whole number the store keeps.
    /// </summary>
    public const int FirstLevel = 1, LastLevel = 2000;

    /// <summary>"Floor", 1 … 99; <paramref name="fallback"/> when the key is missing.</summary>
    public static int Floor(int fallback) => Int("Floor", fallback, FirstFloor, LastFloor);

    /// <summary>"Class", 1 (Human) … 3 (Undead); 1 when the key is missing.</summary>
    public static int Class() => Int("Class", FirstClass, FirstClass, LastClass);

    /// <summary>A mixer level in decibels ("MusicVol", "SFXVol"), −80 … 0; 0 when missing or not a number.</summary>
    public static float Volume(string key)
    {
        var stored = KeyValueStore.GetFloat(key, FullVolume);
        var mended = float.IsNaN(stored) ? FullVolume : Math.Clamp(stored, SilentVolume, FullVolume);
        if (!mended.Equals(stored))
        {
            Report(key, stored.ToString(CultureInfo.InvariantCulture), $"{SilentVolume}…{FullVolume}", mended.ToString(CultureInfo.InvariantCulture));
            KeyValueStore.SetFloat(key, mended);
        }
        return mended;
    }

    /// <summary>The int under <paramref name="key"/>, clamped to [min, max], mended in the store when it was outside.</summary>
    public static int Int(string key, int fallback, int min, int max)
    {
        var stored = KeyValueStore.GetInt(key, fallback);
        var mended = Math.Clamp(stored, min, max);
        if (mended != stored)
        {
            Report(key, stored.ToString(CultureInfo.InvariantCulture), $"{min}…{max}", mended.ToString(CultureInfo.InvariantCulture));
            KeyValueStore.SetInt(key, mended);
        }
        return mended;
    }

    public static void Report(string key, string stored, string range, string mended) =>
        Log.Warning($"Stored \"{key}\" {stored} is outside {range}; using {mended}");

    /// <summary>Mends the values the game reads at the start of a run before anything reads them.</summary>
    public static void MendAll()
    {
        if (KeyValueStore.HasKey("Floor")) Floor(FirstFloor);
        if (KeyValueStore.HasKey("Class")) Class();
        // Population scales the enemies by the stored level before the character loads.
        if (KeyValueStore.HasKey("Level")) Int("Level", FirstLevel, FirstLevel, LastLevel);
        if (KeyValueStore.HasKey("MusicVol")) Volume("MusicVol");
        if (KeyValueStore.HasKey("SFXVol")) Volume("SFXVol");
    }
}
