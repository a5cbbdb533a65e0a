namespace GlueSlide.Tools;

/// <summary>Thrown for a command line we cannot use; the message is the fault, shown to the user in one line.</summary>
public sealed class UsageException(string message) : Exception(message);
