using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A manager name of the name pool (shown as it is, in every language).</summary>
public sealed class KxAdminNameMaster : IBaseMasterData
{
    public int ID { get; private set; }

    public string Name { get; private set; } = "";

    public void Input(string[] vs)
    {
        ID = MasterField.Int(vs, 0, nameof(ID));
        Name = MasterField.Text(vs, 1, nameof(Name));
    }
}
