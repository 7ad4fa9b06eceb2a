using System.Collections.Generic;

namespace Varnolt_RoomEscape
{
    /// <summary>Data asset: the journal catalogue.</summary>
    public class JournalDataBase
    {
        public List<JournalData> itemList = new List<JournalData>();
    }
}
