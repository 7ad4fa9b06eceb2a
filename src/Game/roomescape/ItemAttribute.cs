/*
 * Pairs an attribute's name with a whole-number value; one built without arguments has an empty
 * name and 0.
 */
namespace Varnolt_RoomEscape
{
    public class ItemAttribute
    {
        public string attributeName = "";
        public int attributeValue;

        public ItemAttribute() { }

        public ItemAttribute(string attributeName, int attributeValue)
        {
            this.attributeName = attributeName;
            this.attributeValue = attributeValue;
        }
    }
}
