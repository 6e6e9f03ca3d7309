namespace KxUL.Loader;

/// <summary>
/// A master row: created empty, then filled from the fields of one CSV row. Rows never change
/// after that (language-bearing rows only take their display text when a language is chosen).
/// </summary>
public interface IBaseMasterData
{
    void Input(string[] vs);
}
