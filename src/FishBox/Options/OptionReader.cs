namespace FishBox.Options;

/// <summary>Turns an option's text into its value; false when the text is not one.</summary>
public delegate bool OptionReader<T>(string text, out T value);
