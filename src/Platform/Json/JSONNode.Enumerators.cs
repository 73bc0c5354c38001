using System.Text.Json;

namespace Fieldcast.Platform.Json;

public readonly partial struct JSONNode
{
    /// <summary>
    /// Enumerates the elements of an array, or the member values of an object, in document order;
    /// nothing for other values. Allocation-free in <c>foreach</c>.
    /// </summary>
    public ValueEnumerator GetEnumerator() => new(this);

    /// <summary>The members of an object as key/value pairs in order; nothing for other values.</summary>
    public MemberEnumerable Members => new(this);

    /// <summary>Enumerator over element or member values.</summary>
    public struct ValueEnumerator
    {
        private readonly JSONBuilt? _built;
        private readonly byte _mode; // 0 none, 1 parsed array, 2 parsed object, 3 built
        private JsonElement.ArrayEnumerator _array;
        private JsonElement.ObjectEnumerator _object;
        private int _index;

        internal ValueEnumerator(JSONNode node)
        {
            _built = node._built;
            _array = default;
            _object = default;
            _index = -1;
            _mode = 0;
            Current = Missing;
            if (_built is not null) { _mode = 3; return; }
            if (!node._hasElement) return;
            if (node._element.ValueKind == JsonValueKind.Array) { _array = node._element.EnumerateArray(); _mode = 1; }
            else if (node._element.ValueKind == JsonValueKind.Object) { _object = node._element.EnumerateObject(); _mode = 2; }
        }

        /// <summary>The current value.</summary>
        public JSONNode Current { get; private set; }

        /// <summary>Moves to the next value.</summary>
        public bool MoveNext()
        {
            switch (_mode)
            {
                case 1:
                    if (!_array.MoveNext()) return false;
                    Current = new JSONNode(_array.Current);
                    return true;
                case 2:
                    if (!_object.MoveNext()) return false;
                    Current = new JSONNode(_object.Current.Value);
                    return true;
                case 3:
                    _index++;
                    if (_built!.Items is { } items)
                    {
                        if (_index >= items.Count) return false;
                        Current = items[_index];
                        return true;
                    }
                    if (_built.Members is { } members)
                    {
                        if (_index >= members.Count) return false;
                        Current = members[_index].Value;
                        return true;
                    }
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>The members of an object, for <c>foreach</c>.</summary>
    public readonly struct MemberEnumerable
    {
        private readonly JSONNode _node;
        internal MemberEnumerable(JSONNode node) => _node = node;
        /// <summary>Starts the enumeration.</summary>
        public MemberEnumerator GetEnumerator() => new(_node);
    }

    /// <summary>Enumerator over the members of an object.</summary>
    public struct MemberEnumerator
    {
        private readonly List<KeyValuePair<string, JSONNode>>? _members;
        private readonly bool _parsed;
        private JsonElement.ObjectEnumerator _object;
        private int _index;

        internal MemberEnumerator(JSONNode node)
        {
            _members = node._built?.Members;
            _parsed = node._built is null && node._hasElement && node._element.ValueKind == JsonValueKind.Object;
            _object = _parsed ? node._element.EnumerateObject() : default;
            _index = -1;
            Current = default;
        }

        /// <summary>The current member.</summary>
        public KeyValuePair<string, JSONNode> Current { get; private set; }

        /// <summary>Moves to the next member.</summary>
        public bool MoveNext()
        {
            if (_parsed)
            {
                if (!_object.MoveNext()) return false;
                var p = _object.Current;
                Current = new KeyValuePair<string, JSONNode>(JsonStrings.Name(p), new JSONNode(p.Value));
                return true;
            }
            if (_members is null || ++_index >= _members.Count) return false;
            Current = _members[_index];
            return true;
        }
    }
}
