/*
 * Gives enum conversion three members, numbered 0 to 2.
 */
namespace Engine.Tests.Assets;

public enum ProbeMode { Idle, Running, Done }
