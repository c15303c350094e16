namespace Swingcord.Game.Util;

/// <summary>The record of <see cref="SortHelper.BubbleSort(SortData[], bool)"/>: a key and the index before sorting.</summary>
public class SortData
{
    public float SortPoint;
    public int IndexBeforeSort;
}

/// <summary>The sort key of one element for <see cref="SortHelper.BubbleSort{T}(List{T}, SpecifySortPoint{T}, bool)"/>.</summary>
public delegate int SpecifySortPoint<in T>(T element);

/// <summary>
/// In-place bubble sorts, ascending unless <c>IsBiggerFrist</c>: every pass runs to the
/// end (no early exit) and equal keys are never swapped, so the sort is stable.
/// </summary>
public class SortHelper
{
    public static void BubbleSort<T>(List<T> list, SpecifySortPoint<T> vSpecifySortPoint, bool IsBiggerFrist = false)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n - i - 1; j++)
            {
                // The callback is asked for both keys of every comparison.
                int left = vSpecifySortPoint(list[j]);
                int right = vSpecifySortPoint(list[j + 1]);
                if (IsBiggerFrist ? left < right : left > right)
                    (list[j], list[j + 1]) = (list[j + 1], list[j]);
            }
        }
    }

    public static void BubbleSort(SortData[] arr, bool IsBiggerFrist = false)
    {
        int n = arr.Length;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n - i - 1; j++)
            {
                float left = arr[j].SortPoint, right = arr[j + 1].SortPoint;
                if (IsBiggerFrist ? left < right : left > right)
                    (arr[j], arr[j + 1]) = (arr[j + 1], arr[j]);
            }
        }
    }

    public static void BubbleSort(float[] arr, bool IsBiggerFrist = false)
    {
        int n = arr.Length;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n - i - 1; j++)
            {
                if (IsBiggerFrist ? arr[j] < arr[j + 1] : arr[j] > arr[j + 1])
                    (arr[j], arr[j + 1]) = (arr[j + 1], arr[j]);
            }
        }
    }
}
