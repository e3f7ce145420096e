namespace Platform.Ui;

public enum MovementType
{
    /// <summary>Content moves freely, past its edges.</summary>
    Unrestricted,

    /// <summary>Content can be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>Content stops at its edges.</summary>
    Clamped,
}
