/*
 * Keeps its items in order and without gaps in slots 0 to Count - 1 of an array that may be
 * longer, so code reading data directly must stop at Count. Adding and inserting enlarge the array
 * when it is full, and removing moves the later items down.
 */
using System.Collections.Generic;

namespace Varnolt_RoomEscape.UI
{
    /// <summary>
    /// A growable array that never shrinks and keeps its storage on Clear, so a list scrolled every frame
    /// reuses the same memory.
    /// </summary>
    public class SimpleList<T>
    {
        public T[]? data;
        public int Count;

        /// <summary>
        /// Callers keep i below Count: the array itself rejects only indexes outside its capacity.
        /// </summary>
        public T this[int i]
        {
            get => data![i];
            set => data![i] = value;
        }

        void ResizeArray()
        {
            // Capacity doubles with a floor of 64: no array gives 64, then 128, then 256.
            T[] grown = data != null ? new T[System.Math.Max(data.Length << 1, 64)] : new T[64];
            if (data != null && Count > 0) System.Array.Copy(data, grown, Count);
            data = grown;
        }

        public void Clear() => Count = 0;

        public T? First() => data == null || Count == 0 ? default : data[0];

        public T? Last() => data == null || Count == 0 ? default : data[Count - 1];

        public void Add(T item)
        {
            if (data == null || Count == data.Length) ResizeArray();
            data![Count] = item;
            Count++;
        }

        public void AddStart(T item) => Insert(item, 0);

        public void Insert(T item, int index)
        {
            if (data == null || Count == data.Length) ResizeArray();
            // Runs from the end downwards so no item is overwritten before it is copied: inserting
            // at 1 into A, B, C moves C to 3, then B to 2.
            for (int i = Count; i > index; i--) data![i] = data[i - 1];
            data![index] = item;
            Count++;
        }

        public T? RemoveStart() => RemoveAt(0);

        public T? RemoveAt(int index)
        {
            if (data == null || Count == 0) return default;
            T val = data[index];
            for (int i = index; i < Count - 1; i++) data[i] = data[i + 1];
            Count--;
            // Empties the vacated last slot so the array does not keep the removed item alive.
            data[Count] = default!;
            return val;
        }

        /// <summary>
        /// Removes just the first match by default equality and returns the stored item. No match
        /// gives default, which for an int looks the same as a removed 0.
        /// </summary>
        public T? Remove(T item)
        {
            if (data == null) return default;
            var eq = EqualityComparer<T>.Default;
            for (int i = 0; i < Count; i++)
                if (eq.Equals(data[i], item)) return RemoveAt(i);
            return default;
        }

        public T? RemoveEnd()
        {
            if (data == null || Count == 0) return default;
            Count--;
            T val = data[Count];
            data[Count] = default!;
            return val;
        }

        public bool Contains(T item)
        {
            if (data == null) return false;
            var eq = EqualityComparer<T>.Default;
            for (int i = 0; i < Count; i++)
                if (eq.Equals(data[i], item)) return true;
            return false;
        }
    }
}
