namespace Skytiles.Engine;

public enum AudioRequestKind { Play, Stop, OneShot }

/// <summary>Something a source asked of the audio backend during a frame.</summary>
public readonly record struct AudioRequest(AudioSource source, AudioClip? clip, float volume, AudioRequestKind kind);
