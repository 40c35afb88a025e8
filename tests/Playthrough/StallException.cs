namespace Playthrough;

/// <summary>The game stopped moving, or showed what the player cannot answer: the run ends as a failure.</summary>
sealed class StallException(string message) : Exception(message);
