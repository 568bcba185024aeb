namespace Rovanta.Modes;

/// <summary>Where a police mission stands: still being played, lost (busted or out of time), or won.</summary>
public enum MissionOutcome { Running, Failed, Won }
