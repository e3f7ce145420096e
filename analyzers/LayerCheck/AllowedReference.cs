namespace LayerCheck
{
    /// <summary>One known upward reference: a file that still names a type of a higher layer.</summary>
    public sealed class AllowedReference
    {
        public AllowedReference(string file, string type, int line)
        {
            File = file;
            Type = type;
            Line = line;
        }

        public string File { get; }
        public string Type { get; }
        public int Line { get; }
        public string Key => File + " -> " + Type;
    }
}
