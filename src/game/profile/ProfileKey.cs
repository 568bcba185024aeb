using System.Globalization;
using Rovanta.Platform.Store;

namespace Rovanta.Profile;

/// <summary>The kind of value a profile key always holds.</summary>
public enum KeyKind { Int, Float, String }

/// <summary>
/// One key of the profile: its stored name, the kind of value it holds and the default a read gives while it is
/// absent. Read and write it through these, never by its name: <c>ProfileKeys.FirstPass.Get(profile)</c>. A reader
/// whose rule gives another default for the same key (the garage's chapter lock reads <c>Level</c> as 1) says so with
/// <c>GetOr</c>. An int key declared with a range (<see cref="Min"/>, <see cref="Max"/>) reads a stored value outside it
/// as the nearest end, whoever reads it: an edited profile cannot hand a rule a value it was never meant to see.
/// </summary>
public readonly record struct IntKey(string Name, int Default, int Min = int.MinValue, int Max = int.MaxValue)
{
    public int Get(IKeyValueStore profile) => Math.Clamp(profile.GetInt(Name, Default), Min, Max);
    public int GetOr(IKeyValueStore profile, int otherDefault) => Math.Clamp(profile.GetInt(Name, otherDefault), Min, Max);
    public void Set(IKeyValueStore profile, int value) => profile.SetInt(Name, value);
    public bool IsIn(IKeyValueStore profile) => profile.HasKey(Name);
    public override string ToString() => Name;
}

/// <inheritdoc cref="IntKey"/>
public readonly record struct FloatKey(string Name, float Default)
{
    public float Get(IKeyValueStore profile) => profile.GetFloat(Name, Default);
    public float GetOr(IKeyValueStore profile, float otherDefault) => profile.GetFloat(Name, otherDefault);
    public void Set(IKeyValueStore profile, float value) => profile.SetFloat(Name, value);
    public bool IsIn(IKeyValueStore profile) => profile.HasKey(Name);
    public override string ToString() => Name;
}

/// <inheritdoc cref="IntKey"/>
public readonly record struct StringKey(string Name, string Default)
{
    public string Get(IKeyValueStore profile) => profile.GetString(Name, Default);
    public void Set(IKeyValueStore profile, string value) => profile.SetString(Name, value);
    public bool IsIn(IKeyValueStore profile) => profile.HasKey(Name);
    public override string ToString() => Name;
}

/// <summary>
/// A family of keys, one per car: a fixed prefix, the number in decimal with no leading zeros, and a fixed suffix
/// ("EngineLVL" + 3, "Car" + 3 + "Spoiler"). <see cref="Tails"/>, when set, lists the endings allowed after the number
/// instead of one suffix (the classic upgrades: "Upgrade" + 3 + "Motor1").
/// </summary>
public abstract class KeyFamily
{
    protected KeyFamily(string prefix, string suffix, KeyKind kind, IReadOnlyList<string>? tails)
    {
        Prefix = prefix;
        Suffix = suffix;
        Kind = kind;
        Tails = tails;
    }

    public string Prefix { get; }
    public string Suffix { get; }
    public KeyKind Kind { get; }
    public IReadOnlyList<string>? Tails { get; }

    public string NameOf(int n, string? tail = null) => Prefix + n.ToString(CultureInfo.InvariantCulture) + (tail ?? Suffix);

    /// <summary>Whether <paramref name="key"/> is one of this family's names.</summary>
    public bool Matches(string key)
    {
        if (!key.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var rest = key.AsSpan(Prefix.Length);
        var digits = 0;
        while (digits < rest.Length && char.IsAsciiDigit(rest[digits])) digits++;
        if (digits == 0 || (digits > 1 && rest[0] == '0') || digits > 9) return false;
        var tail = rest[digits..];
        if (Tails == null) return tail.SequenceEqual(Suffix);
        foreach (var t in Tails)
            if (tail.SequenceEqual(t)) return true;
        return false;
    }
}

/// <summary>A family of int keys (<see cref="KeyFamily"/>): <c>ProfileKeys.EngineLvl[carId].Get(profile)</c>.</summary>
public sealed class IntKeyFamily : KeyFamily
{
    public IntKeyFamily(string prefix, string suffix, int defaultValue, IReadOnlyList<string>? tails = null,
        int min = int.MinValue, int max = int.MaxValue)
        : base(prefix, suffix, KeyKind.Int, tails)
    {
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public int Default { get; }
    /// <summary>The range every key of the family is read within (<see cref="IntKey"/>).</summary>
    public int Min { get; }
    public int Max { get; }
    public IntKey this[int n] => new(NameOf(n), Default, Min, Max);
    /// <summary>The key of car <paramref name="n"/> ending in <paramref name="tail"/>, one of <see cref="KeyFamily.Tails"/>.</summary>
    public IntKey Of(int n, string tail) => new(NameOf(n, tail), Default, Min, Max);
}

/// <summary>A family of float keys (<see cref="KeyFamily"/>).</summary>
public sealed class FloatKeyFamily : KeyFamily
{
    public FloatKeyFamily(string prefix, string suffix, float defaultValue) : base(prefix, suffix, KeyKind.Float, null) => Default = defaultValue;

    public float Default { get; }
    public FloatKey this[int n] => new(NameOf(n), Default);
}
