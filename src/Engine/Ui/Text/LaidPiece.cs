namespace Engine.Ui.Text;

/// <summary>A placed piece of text or an inline sprite; X, Y are its top-left in the text box (y down).</summary>
public struct LaidPiece
{
    public int Run;
    public string Text;
    public int Sprite;
    public float X, Y, Width, Size;
    public int Line;
}
