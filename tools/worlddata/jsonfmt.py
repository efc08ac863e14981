"""A JSON writer that keeps small objects and lists on one line, so the data files stay readable."""

import json

WIDTH = 116


def _flat(value):
    return json.dumps(value, ensure_ascii=False, separators=(", ", ": "))


def dumps(value, indent=0):
    pad = "  " * indent
    flat = _flat(value)
    if not isinstance(value, (dict, list)) or len(flat) + len(pad) <= WIDTH:
        return flat
    inner = "  " * (indent + 1)
    if isinstance(value, list):
        if not value:
            return "[]"
        parts = [inner + dumps(v, indent + 1) for v in value]
        return "[\n" + ",\n".join(parts) + "\n" + pad + "]"
    parts = []
    for k, v in value.items():
        parts.append(inner + json.dumps(k) + ": " + dumps(v, indent + 1).lstrip())
    return "{\n" + ",\n".join(parts) + "\n" + pad + "}"


def write(path, value):
    with open(path, "w", encoding="utf-8") as f:
        f.write(dumps(value) + "\n")
