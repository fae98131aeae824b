namespace GamePatcher;

public sealed partial class GP_Manifest
{
    private bool LocateAreas() =>
        Locate(ref BufferArea1, sizeof(ushort), JumpTableSize)
        && Locate(ref BufferArea2, BufferArea1.End, 0)
        && (Locate(ref BufferArea3, BufferArea2.End, JumpTableSize) || BufferArea3.Length == 0);

    private bool Locate(ref BufferPosition area, int start, int jumpsLength)
    {
        int room = data.Length - start;
        area.Set(start, room >= sizeof(int) ? Int(start) : -1, jumpsLength);
        return area.Length >= sizeof(int) + jumpsLength && area.Length <= room;
    }

    private bool BundlesAreSound() =>
        RecordsAreSound(
            BufferArea1,
            (record, end) =>
                record + BundleRecordSize <= end && ListIsSound(Int(record + DigestSize)) ? BundleRecordSize : 0
        );

    private bool ListIsSound(int list)
    {
        if (list == 0)
            return true;
        if (list < BufferArea2.Datas || list > BufferArea2.End - sizeof(ushort))
            return false;
        return list + sizeof(ushort) * (Word(list) + 1) <= BufferArea2.End
            && Enumerable.Range(1, Word(list)).All(i => Word(list + sizeof(ushort) * i) < BundleCount);
    }

    private bool NamesAreSound() => BufferArea3.Length == 0 || RecordsAreSound(BufferArea3, SoundSizeOfName);

    private int SoundSizeOfName(int record, int groupEnd)
    {
        const int twoWords = 2 * sizeof(ushort);
        if (record + twoWords > groupEnd || record + Word(record) > groupEnd)
            return 0;

        int end = record + Word(record);
        int entry = AfterText(record + sizeof(ushort));
        while (
            entry + twoWords <= end && AfterText(entry) + sizeof(ushort) <= end && Word(AfterText(entry)) < BundleCount
        )
            entry = AfterText(entry) + sizeof(ushort);
        return entry == end ? end - record : 0;
    }

    /// <summary>Walks every group of an area; <paramref name="soundSize"/> gives a record's size, or 0 for a damaged one.</summary>
    private bool RecordsAreSound(BufferPosition area, Func<int, int, int> soundSize)
    {
        int record = area.Datas;
        for (int firstByte = 0; firstByte < JumpCount; firstByte++)
        {
            var (start, end) = Group(area, firstByte);
            if (start != record || end > area.End)
                return false;
            while (record < end)
            {
                int size = soundSize(record, end);
                if (size == 0)
                    return false;
                record += size;
            }
        }
        return true;
    }
}
