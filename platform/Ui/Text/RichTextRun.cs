namespace Platform.Ui;

/// <summary>A stretch of text in one style. Size 0 and no colour mean the label's own.</summary>
public readonly record struct RichTextRun(string Text, Rgba? Color, float Size, TextStyle Style);
